/*
 * Recolours copies of the base texture, one for each packed look, and counts their uses in a
 * static dictionary that every table shares. Pegar composes a palette on first use and adds one to
 * its count; Soltar, called with the same packed number, takes one off and destroys the texture at
 * the last. Compor does the painting and counts nothing, so whoever calls it directly owns the
 * texture that it returns.
 */
namespace Tulmar.Game;

// One recoloured palette for each look, shared by the bodies that wear it.
public sealed partial class TulmarTabelaDeRoupas
{
    const float MenorBrilhoMedio = 0.05f;
    const float MaisEscuro = 0.55f;
    const float MaisClaro = 1.6f;

    /// <summary>In the order of painting: a later field wins a texel that two regions share.</summary>
    static readonly (int Campo, Regiao[] Regioes)[] Pintura =
    [
        (0, [Regiao.Pele]),
        (2, [Regiao.Tronco, Regiao.Manga]),
        (3, [Regiao.Pernas, Regiao.Quadril]),
        (4, [Regiao.Sapatos]),
        (5, [Regiao.Luvas]),
        (1, [Regiao.CabeloA, Regiao.CabeloB, Regiao.CabeloC]),
    ];

    static readonly Dictionary<int, Uso> Usos = [];

    float[]? _medias;

    readonly record struct Uso(Texture Tex, int Contagem);

    public static int PaletasVivas => Usos.Count;

    public static float Brilho(Color32 cor) => (0.299f * cor.R + 0.587f * cor.G + 0.114f * cor.B) / 255;

    /// <summary>Gives back one use of a palette; the last one destroys it.</summary>
    public static void Soltar(int pacote)
    {
        // Takes the entry out first and puts it back only if uses remain: a count of 3 returns as
        // 2, a count of 1 ends in the texture's destruction. A negative or unknown number changes
        // nothing.
        if (pacote < 0 || !Usos.Remove(pacote, out var uso)) return;

        if (uso.Contagem > 1) Usos[pacote] = uso with { Contagem = uso.Contagem - 1 };
        else uso.Tex.Destroy();
    }

    /// <summary>Takes one use of a look's palette.</summary>
    public Texture? Pegar(int pacote)
    {
        if (!Usos.TryGetValue(pacote, out var uso) || !uso.Tex.Exists())
        {
            // Without a base nothing is stored or counted.
            if (Compor(TulmarAparencia.Desempacotar(pacote)) is not { } nova) return null;
            uso = new Uso(nova, 0);
        }

        Usos[pacote] = uso with { Contagem = uso.Contagem + 1 };
        return uso.Tex;
    }

    /// <summary>
    /// A region without texels averages 1, since Average throws on an empty sequence; the floor
    /// keeps Compor from dividing by nearly zero in a black region.
    /// </summary>
    public float[] BrilhoMedio() => [.. Enum.GetValues<Regiao>().Select(regiao =>
        MathF.Max((float)TexelsDe(regiao).Select(texel => (double)Brilho(Base!.Pixels[texel])).DefaultIfEmpty(1).Average(),
            MenorBrilhoMedio))];

    /// <summary>A new palette in a look's colours, with the shading of the base.</summary>
    public Texture? Compor(TulmarAparencia aparencia)
    {
        if (!Base.Exists()) return null;

        aparencia = Limitar(aparencia);
        _medias ??= BrilhoMedio();
        Color32[] pixels = [.. Base.Pixels];
        foreach (var (campo, regioes) in Pintura.Where(passo => aparencia[passo.Campo] > 0))
        {
            // Option 0 was skipped above and keeps the base's own pixels, so option 1 is entry 0
            // of the list.
            var cor = Lista(campo)[aparencia[campo] - 1].WithAlpha(1);
            foreach (var regiao in regioes)
            {
                // Shading is a texel's brightness over its region's mean: 0.3 against a mean of
                // 0.5 gives 0.6, while 0.1 gives 0.2 and is raised to 0.55. It reads the base and
                // not the copy, so an earlier coat leaves no trace.
                foreach (var texel in TexelsDe(regiao))
                    pixels[texel] = cor.Shaded(Math.Clamp(Brilho(Base.Pixels[texel]) / _medias[(int)regiao], MaisEscuro, MaisClaro));
            }
        }

        var paleta = new Texture(Base.Width, Base.Height)
        {
            Name = $"Paleta_{aparencia.Empacotar()}",
            Filter = Base.Filter,
            Wrap = Base.Wrap,
            IsData = Base.IsData,
            Mipmaps = false,
        };
        paleta.SetPixels(pixels);
        paleta.Apply();
        return paleta;
    }

    [Startup(StartupPhase.Earliest)]
    internal static void Zerar() => Usos.Clear();

    /// <summary>
    /// The cast to uint turns a negative index into a huge one, so one comparison drops both ends.
    /// </summary>
    IEnumerable<int> TexelsDe(Regiao regiao) =>
        (PorRegiao.ElementAtOrDefault((int)regiao).Lista ?? []).Where(texel => Base.Exists() && (uint)texel < Base.Pixels.Length);
}
