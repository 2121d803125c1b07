namespace Tulmar.Diagnostico;

/// <summary>One simulated finger. Install it as <see cref="FonteDeToques.Atual"/>, and restore the real ones afterwards.</summary>
public sealed class FonteFake : IFonteDeToques
{
    /// <summary>Null while the finger is lifted.</summary>
    public Touch? Toque { get; set; }

    public int Count => Toque is null ? 0 : 1;

    public Touch Get(int index) => Toque.GetValueOrDefault();
}
