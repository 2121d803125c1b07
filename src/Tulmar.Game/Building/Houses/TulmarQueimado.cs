namespace Tulmar.Game;

/// <summary>
/// Badly damaged wood looks charred: the client's copy of the burnt house pieces and stakes that the server found, and the
/// darkened copy of each material they are drawn with, made once.
/// </summary>
public static class TulmarQueimado
{
    /// <summary>Wood below this share of its health looks burnt.</summary>
    public const float Limite = 0.5f;

    public static readonly Color Tom = new(0.3f, 0.25f, 0.22f, 1);

    static readonly Dictionary<Material, Material> _escuros = [];

    public static HashSet<int> Casas { get; } = [];

    /// <summary>Per palisade section, bit n set for a burnt stake n.</summary>
    public static Dictionary<int, byte> Trechos { get; } = [];

    public static bool Casa(int id) => Casas.Contains(id);

    public static bool Estaca(int trecho, int vaga) => (uint)vaga < 8 && Trechos.TryGetValue(trecho, out var mascara) && (mascara & (1 << vaga)) != 0;

    public static bool AlgumaNoTrecho(int trecho) => Trechos.GetValueOrDefault(trecho) != 0;

    /// <summary>
    /// The charred copy of a material: its colours darkened, its shine gone; the same copy for every later asking. The tint
    /// scales the light the wood throws back, so it works on the linear colour: on the artist's sRGB value it would leave a
    /// tenth of the light, and a charred wall in shade would be a black hole beside the grass.
    /// </summary>
    [return: System.Diagnostics.CodeAnalysis.NotNullIfNotNull(nameof(material))]
    public static Material? Escuro(Material? material)
    {
        if (material is null) return null;
        if (_escuros.TryGetValue(material, out var escuro)) return escuro;

        escuro = new Material(material) { Name = material.Name + " (chamuscado)" };
        foreach (var cor in (ReadOnlySpan<string>)["_BaseColor", "_Color"])
        {
            if (escuro.HasProperty(cor)) escuro.SetColor(cor, (escuro.GetColor(cor).Linear * Tom).Srgb);
        }

        if (escuro.HasProperty("_Smoothness")) escuro.SetFloat("_Smoothness", 0.05f);
        _escuros[material] = escuro;
        return escuro;
    }

    /// <summary>
    /// A fresh program has no darkened copies. Each copy holds the textures of the material it darkens, the house atlas's
    /// 64 MB among them, and a start makes those materials anew: a copy kept across a start would hold a material that
    /// nothing else draws with any more.
    /// </summary>
    [Startup(StartupPhase.Earliest)]
    internal static void EsquecerEscuros() => _escuros.Clear();

    /// <summary>Forgets what is burnt; the darkened materials stay for the next game.</summary>
    public static void Zerar()
    {
        Casas.Clear();
        Trechos.Clear();
    }
}
