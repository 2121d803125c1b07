/*
 * Swaps the materials of a model's renderers for those of a skin, and back. Partes finds the
 * renderers and attaches to each an Original that keeps its first materials; Vestir then builds
 * the new set from those, never from what is worn now, so skins do not pile up. Aplicar does this
 * for weapons and goes on to the sticker and the glow, while AplicarNoVeiculo does it for cars and
 * adds the ember effect and a shader pivot. Original.Skin lets a repeated call skip renderers
 * already dressed.
 */
namespace Tulmar.Game;

// Putting a skin on a weapon's or a car's model.
public static partial class TulmarSkins
{
    public const string MaterialBase = "Tulmar_M_ArmasLowPoly";
    public const string MaterialDaCarroceria = "AMR body";

    const string PivoDoCarro = "_PivoDoCarro";

    /// <summary>Remembers a renderer's own materials.</summary>
    public sealed class Original : Component
    {
        public Material?[] Materiais { get; set; } = [];

        /// <summary>The skin that it shows now.</summary>
        public int Skin { get; set; }
    }

    /// <summary>The names of the materials that some skin swaps.</summary>
    public static HashSet<string> Trocaveis => field ??= [.. Todas.SelectMany(skin => skin.Trocas).Select(troca => troca.Split('=')[0])];

    public static Material? Carregar(string? caminho) => Recurso<Material>(caminho);

    public static Material? MaterialDa(int skinId) => Carregar(PorId(skinId)?.Material);

    public static Material? MaterialDoPenteDa(int skinId) => Carregar(PorId(skinId)?.MaterialDoPente) ?? MaterialDa(skinId);

    /// <summary>
    /// The "=" is part of the match, so "Lente" does not pick up an entry for "LenteFosca". From
    /// "Lente=Loja/X" the cut at 6 leaves "Loja/X".
    /// </summary>
    public static Material? TrocaDa(Skin? skin, string nome) =>
        Carregar(skin?.Trocas.FirstOrDefault(troca => Comeca(troca, nome + "="))?[(nome.Length + 1)..]);

    /// <summary>
    /// Materials instanced at run time carry this suffix, and without the cut they would miss the
    /// comparisons by name.
    /// </summary>
    public static string NomeBase(string nome) => nome.Split(" (Instance)")[0];

    /// <summary>Skin 0 restores the model's own look.</summary>
    public static void Aplicar(SceneObject? arma, int skinId)
    {
        if (!arma.Exists()) return;

        var skin = PorId(skinId);
        List<Renderer> pele = [];
        foreach (var (parte, original) in Partes(arma, nome => Comeca(nome, MaterialBase) || Trocaveis.Contains(nome), skinInicial: 0))
        {
            // Collected before the skip below, because the glow needs the full list even when no
            // material changes.
            pele.Add(parte);
            if (original.Skin == skinId) continue;

            var ePente = parte.Name.Contains("Carregador") || parte.Name.Contains("Magazin");
            var pintura = ePente ? MaterialDoPenteDa(skinId) : MaterialDa(skinId);
            // A null from both sources makes Vestir keep the original material, which is how skin
            // 0 restores the model.
            Vestir(parte, original, skinId, nome => (Comeca(nome, MaterialBase) ? pintura : null) ?? TrocaDa(skin, nome));
        }

        var adesivo = TrocarAdesivo(arma, skin);
        // An animated skin that names a sticker glows on the sticker alone; if that could not be
        // mounted, nothing glows.
        List<Renderer> brilham = skin switch
        {
            { Animada: true, Adesivo: "" } => pele,
            { Animada: true } when adesivo != null => [adesivo],
            _ => [],
        };
        Animar(arma, brilham, skin, adesivo, skin?.Vapor == true ? pele : brilham);
    }

    /// <summary>Without a skin a car wears the default one.</summary>
    public static void AplicarNoVeiculo(SceneObject? carro, int skinId)
    {
        if (!carro.Exists()) return;

        var skin = PorId(skinId) ?? PadraoDoVeiculo;
        if (!App.IsHeadless)
        {
            if (skin.BrasaDoCarro) TulmarSkinBrasaDoCarro.Vestir(carro);
            else TulmarSkinBrasaDoCarro.Despir(carro);
        }

        var pivo = carro.FindInTree("body");
        // Starting at -1 makes a car seen for the first time differ from skin 0 too, so the
        // default look is really put on.
        foreach (var (parte, original) in Partes(carro, nome => Comeca(nome, MaterialDaCarroceria) || Troca(nome) != null, skinInicial: -1))
        {
            if (original.Skin == skinId) continue;

            Vestir(parte, original, skinId, Troca);
            // Read after Vestir, since the new materials decide whether the pivot is needed;
            // otherwise one left by an earlier skin is removed.
            if (pivo != null && parte.Materials.Any(material => material?.HasProperty(PivoDoCarro) == true))
                parte.Overrides.SetVector(PivoDoCarro, new Vector4(pivo.PointToLocal(parte.Position), 0));
            else if (parte.HasOverrides)
                parte.Overrides.Remove(PivoDoCarro);
        }

        Material? Troca(string nome) => Comeca(nome, MaterialDaCarroceria) ? Carregar(skin.Material) : TrocaDa(skin, nome);
    }

    static bool Comeca(string nome, string prefixo) => nome.StartsWith(prefixo, StringComparison.Ordinal);

    /// <summary>The renderers that a skin may change, each with its own materials as they were first seen.</summary>
    static IEnumerable<(Renderer, Original)> Partes(SceneObject modelo, Func<string, bool> trocavel, int skinInicial)
    {
        foreach (var parte in modelo.GetAllInChildren<Renderer>(includeInactive: true))
        {
            if (parte is GeneratedRenderer) continue;

            // A renderer already remembered is returned whatever the filter says, so one that only
            // the previous skin changed still gets its own materials back.
            if (parte.TryGet<Original>(out var original)) yield return (parte, original);
            else if (parte.Materials.Any(material => material != null && trocavel(NomeBase(material.Name))))
                yield return (parte, parte.Object.Add(new Original { Materiais = [.. parte.Materials], Skin = skinInicial }));
        }
    }

    static void Vestir(Renderer parte, Original original, int skinId, Func<string, Material?> troca)
    {
        original.Skin = skinId;
        parte.Materials = [.. original.Materiais.Select(material => material == null ? null : troca(NomeBase(material.Name)) ?? material)];
    }
}
