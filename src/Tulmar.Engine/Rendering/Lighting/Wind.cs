namespace Tulmar.Engine;

/// <summary>The wind in all vegetation, blowing along the object's forward axis. Without one there is a light breeze.</summary>
public sealed class Wind : Component
{
    public float TreeAmplitude { get; set; } = 1;
    public float LeafAmplitude { get; set; } = 1;
    public float GrassAmplitude { get; set; } = 1;
    public float GrassWavesAmplitude { get; set; } = 1;
}

/// <summary>Snow on the upward faces of trees and of "_Outdoor" materials, each from 0 to 1.</summary>
public sealed class SnowCover : Component
{
    public float OnTrees { get; set; }
    public float OnProps { get; set; }

    /// <summary>Nothing below this height gets snow.</summary>
    public float StartHeight { get; set; } = -5000;
}
