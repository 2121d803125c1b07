namespace Tulmar.Game;

/// <summary>The colour arithmetic of the world's look.</summary>
static class Tons
{
    public static float Luz(this Color c) => 0.3f * c.R + 0.59f * c.G + 0.11f * c.B;

    public static Color Cinza(this Color c) => new(c.Luz(), c.Luz(), c.Luz(), c.A);

    public static Color Saturar(this Color c, float saturacao) => Color.From(Vector4.Lerp(c.Cinza().Rgba, c.Rgba, saturacao));

    public static Color Dessaturar(this Color c, float saturacao) => c.Saturar(Maths.Clamp01(saturacao));

    /// <summary>Moves a colour toward its grey, made so much brighter.</summary>
    public static Color Nublar(this Color c, float brilho, float quanto) => Color.Lerp(c, c.Cinza() * brilho, quanto);

    /// <summary>Moves a colour toward its grey, tinted.</summary>
    public static Color Nublar(this Color c, Color tinta, float quanto) => Color.Lerp(c, c.Cinza() * tinta, quanto);

    public static bool MesmaCor(this Color a, Color b) => (a.Rgb - b.Rgb).MaiorLado() < 0.0005f;
}

/// <summary>A setting that others write too: whatever was not written through this counts as the authored value.</summary>
struct Autorado<T> where T : struct, IEquatable<T>
{
    T? _escrito;

    public T Valor { get; private set; }

    public T Ler(T atual) => _escrito?.Equals(atual) == true ? Valor : Valor = atual;

    public T Escrever(T valor) => (_escrito = valor).Value;
}
