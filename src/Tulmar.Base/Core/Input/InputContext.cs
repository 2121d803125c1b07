namespace BrundaleGames;

/// <summary>Names the input behaviours that are on while it is the active context.</summary>
public sealed class InputContext : Asset
{
    /// <summary>Allows nothing: pushing it blocks all game input.</summary>
    public static InputContext NullContext { get; } = new() { Name = nameof(NullContext) };

    /// <summary>Exact types: listing a class does not allow its subclasses.</summary>
    public IReadOnlyList<Type> AllowedInputs { get; set; } = [];
}
