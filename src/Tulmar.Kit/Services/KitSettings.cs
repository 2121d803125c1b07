namespace Tulmar.Kit;

/// <summary>The player's preferences as the kit reads them. The game stores them and writes them here.</summary>
public static class KitSettings
{
    /// <summary>The mouse sensitivity the kit starts with, before the game writes the player's own.</summary>
    public const float StartingSensitivity = 0.5f;

    /// <summary>The vertical field of view the kit starts with, in degrees.</summary>
    public const float StartingFieldOfView = 70;

    /// <summary>From 0.01 to 1.</summary>
    public static float HorizontalSensitivity { get; set; }

    public static float VerticalSensitivity { get; set; }
    public static bool SmoothsMouse { get; set; }

    /// <summary>From 0 to 1.</summary>
    public static float MouseSmoothing { get; set; }

    public static bool InvertsMouse { get; set; }
    public static float FieldOfView { get; set; }

    [Startup(StartupPhase.Earliest)]
    internal static void Reset()
    {
        HorizontalSensitivity = VerticalSensitivity = StartingSensitivity;
        SmoothsMouse = InvertsMouse = false;
        MouseSmoothing = 0.3f;
        FieldOfView = StartingFieldOfView;
    }
}
