namespace Tulmar.Engine;

/// <summary>What each layer number is for. A mask has bit <c>1 &lt;&lt; layer</c> set for each layer in it.</summary>
public static class Layers
{
    /// <summary>Anything without a layer of its own, built structures among them.</summary>
    public const int Default = 0;
    public const int IgnoredByRays = 2;
    public const int Water = 4;
    public const int Ui = 5;
    public const int Debris = 6;
    public const int Effect = 7;
    public const int Trigger = 8;
    public const int Interaction = 9;
    public const int ViewModel = 10;
    public const int PostProcessing = 11;
    public const int PlayerHitbox = 12;
    public const int Character = 13;
    public const int Static = 14;
    public const int Dynamic = 15;
    public const int Building = 16;
    public const int InteractionNoCollision = 17;

    /// <summary>Terrain and solid ground.</summary>
    public const int EnvironmentRough = 18;
    public const int Ground = 19;
    public const int WallsAndRoofs = 20;
    public const int CharacterFirstPerson = 21;
    public const int CharacterExternal = 22;
    public const int ZombieHitbox = 23;
    public const int CorpseBone = 24;
    public const int SkippedByAim = 25;
    public const int Obstacle = 27;
    public const int SmallObstacle = 28;
    public const int PenetrableWood = 30;
    public const int PenetrableMetal = 31;

    public const int All = ~0;

    /// <summary>The mask of a query that names none.</summary>
    public const int SeenByRays = ~(1 << IgnoredByRays);

    public static int Mask(params ReadOnlySpan<int> layers)
    {
        var mask = 0;
        foreach (var layer in layers) mask |= 1 << layer;
        return mask;
    }

    public static bool Contains(int mask, int layer) => (mask & (1 << layer)) != 0;
}
