/*
 * Repaints or rehangs only what differs from the state kept from the last Vestir, which
 * VestidorDoCorpo calls in the late frame. Pintar fetches the palette for the body's skins, found
 * once in OnStart, and Vestir lends the same palette to the skins of the weapon in the local
 * player's hand.
 */
namespace Tulmar.Game;

/// <summary>Paints a body, and its owner's first-person arms, in the player's colours, and hangs his backpack on it.</summary>
[Order(OrdemDoCorpo.Roupa)]
public sealed class TulmarRoupaNoCorpo : VestidorDoCorpo
{
    const string BaseMap = "_BaseMap";

    SkinnedRenderer[] _pintados = [];
    KitItem? _armaPintada;
    /// <summary>
    /// With -1 in both fields the first Vestir paints and checks the backpack even when the ids are
    /// 0.
    /// </summary>
    int _aparencia = -1;
    int _costas = -1;

    public Texture? PaletaAtual { get; private set; }
    public SceneObject? MochilaDesenhada { get => field.OrNull(); private set; }
    public SkinnedRenderer[] BracosDaArma { get; private set; } = [];

    /// <summary>The skins below an object that take a player's colours.</summary>
    public static SkinnedRenderer[] ComPaleta(SceneObject raiz) =>
        Array.FindAll(raiz.GetAllInChildren<SkinnedRenderer>(includeInactive: true),
            pele => pele.Material?.Name.Contains("CharacterPalette") == true);

    /// <summary>Without a palette the material's own texture shows.</summary>
    public static void AplicarPaleta(IEnumerable<SkinnedRenderer> peles, Texture? paleta)
    {
        foreach (var pele in peles.Where(pele => pele.Exists()))
        {
            if (paleta.Exists()) pele.Overrides.SetTexture(BaseMap, paleta);
            else pele.Overrides.Remove(BaseMap);
        }
    }

    protected override void OnStart()
    {
        base.OnStart();
        _pintados = ComPaleta(Object);
    }

    protected override void OnDestroy()
    {
        TulmarTabelaDeRoupas.Soltar(_aparencia);
        // Marks the palette as already let go, so its id is not released a second time.
        _aparencia = -1;
    }

    protected override void Vestir(TulmarEquipSync? equip)
    {
        var (aparencia, costas) = (equip?.Aparencia ?? 0, equip?.NasCostas ?? 0);
        var mudou = aparencia != _aparencia;
        if (mudou) Pintar(aparencia);
        if (costas != _costas) TrocarMochila(_costas = costas);

        var arma = JogadorLocal ? KitCharacter.Local?.Inventory.Selected : null;
        // The arms belong to the weapon's object, so a new weapon brings unpainted ones, and a new
        // palette must reach the present ones.
        if (!mudou && arma == _armaPintada) return;

        _armaPintada = arma;
        BracosDaArma = arma.Exists() ? ComPaleta(arma.Object) : [];
        AplicarPaleta(BracosDaArma, PaletaAtual);
    }

    void Pintar(int aparencia)
    {
        // Fetched before the old palette is let go; _aparencia changes only after that, since it
        // still names the old one. Appearance 0 has no palette, and the material's own texture
        // returns.
        PaletaAtual = aparencia == 0 ? null : TulmarTabelaDeRoupas.Carregada?.Pegar(aparencia);
        TulmarTabelaDeRoupas.Soltar(_aparencia);
        _aparencia = aparencia;
        AplicarPaleta(_pintados, PaletaAtual);
    }

    void TrocarMochila(int item)
    {
        Tirar(MochilaDesenhada);
        MochilaDesenhada = item != 0 && TulmarTabelaDeRoupas.Carregada is { } tabela
            ? Pendurar(tabela.MochilaDe(item), tabela.OssoDaMochila, "Tulmar_MochilaNoCorpo", tabela.PosicaoDaMochila, tabela.GiroDaMochila)
            : null;
    }
}
