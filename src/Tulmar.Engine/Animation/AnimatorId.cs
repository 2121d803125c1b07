namespace Tulmar.Engine;

/// <summary>The hash of a parameter's or a state's name. A name or a kept <see cref="int"/> converts to it.</summary>
public readonly record struct AnimatorId(int Hash)
{
    public static implicit operator AnimatorId(string name) => new(Of(name));

    public static implicit operator AnimatorId(int hash) => new(hash);

    /// <summary>FNV-1a: the same number in every process.</summary>
    public static int Of(string name)
    {
        uint hash = 2166136261;
        foreach (var character in name) hash = (hash ^ character) * 16777619;
        return (int)hash;
    }
}

public enum AnimatorParameterType { Float = 1, Int = 3, Bool = 4, Trigger = 9 }

/// <summary>A value that the game sets and a controller reads.</summary>
public sealed record AnimatorParameter(string Name, AnimatorParameterType Type, float Default)
{
    public int Id { get; } = AnimatorId.Of(Name);
}
