namespace Tulmar.Game;

/// <summary>The engine's wheel collider, which comes with the cars.</summary>
public sealed class Wheel : Component
{
    public float Radius => 0;

    public float SuspensionDistance => 0;
}
