namespace Tulmar.Engine;

/// <summary>Data that lives in no scene. Copies of a tree share their assets.</summary>
public abstract class Asset : EngineObject
{
    public string Name { get; set; } = "";

    /// <summary>Where <see cref="Assets"/> finds it; null for one made at run time.</summary>
    public string? AssetPath { get; internal set; }

    /// <summary>Lets whoever mirrors the asset on a device free its copy.</summary>
    public event Action<Asset>? Destroyed;

    public void Destroy()
    {
        if (IsDestroyed) return;

        IsDestroyed = true;
        Destroyed?.Invoke(this);
    }

    public override string ToString() => Name;
}

/// <summary>A text file among the assets.</summary>
public sealed class TextFile(string text) : Asset
{
    public string Text { get; } = text;
}

/// <summary>Raw bytes among the assets.</summary>
public sealed class DataFile(byte[] bytes) : Asset
{
    public byte[] Bytes { get; } = bytes;
}
