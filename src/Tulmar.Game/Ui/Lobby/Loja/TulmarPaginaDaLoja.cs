using static Tulmar.Game.TulmarUI;

namespace Tulmar.Game;

/// <summary>
/// The store's page of the lobby: what there is to wear, by tabs, each skin named in the colour of its rarity, with what the
/// player already owns marked; the stickers and charms; and the Nuclei they are bought with. Purchases are made on the game's
/// web site: the page opens it when the game has one, and says so plainly when it has none.
/// </summary>
public sealed partial class TulmarPaginaDaLoja : TulmarPagina
{
    public const int AbaTudo = 0, AbaArmas = 1, AbaVeiculos = 2, AbaExplosivos = 3, AbaBase = 4, AbaAdesivos = 5, AbaChaveiros = 6;
    public const int AbaNucleos = 7;

    /// <summary>The newest skins of the catalogue show as new until the store is opened once.</summary>
    public const string ChaveVistaAte = "Tulmar.Loja.VistaAte";
    const int Novidades = 4;

    static readonly (string Pt, string En)[] Abas =
    [
        ("TUDO", "ALL"), ("ARMAS", "WEAPONS"), ("VEÍCULOS", "VEHICLES"), ("EXPLOSIVOS", "EXPLOSIVES"), ("BASE", "BASE"),
        ("ADESIVOS", "STICKERS"), ("CHAVEIROS", "CHARMS"), ("NÚCLEOS", "NUCLEI"),
    ];

    static readonly (string Pt, string En)[] Raridades = [("COMUM", "COMMON"), ("RARA", "RARE"), ("ÉPICA", "EPIC"), ("LENDÁRIA", "LEGENDARY")];

    int _aba;
    List<UiRect> _fichas = [];
    UiRect _area = null!;

    public override int AbaAtual => _aba;

    /// <summary>A grey, a blue, a violet, and gold for every rarity above those three.</summary>
    public static Color CorDaRaridadeNoTexto(byte raridade) =>
        Color.Hex(raridade switch { 0 => 0xC9CDD2, 1 => 0x6FA8FF, 2 => 0xC084F5, _ => 0xFFC63D });

    public static string NomeDaRaridade(byte raridade)
    {
        var (pt, en) = Raridades[Math.Min((int)raridade, Raridades.Length - 1)];
        return T(pt, en);
    }

    /// <summary>The page's tab for a tab of the older store screen: its Nuclei and its arsenal keep their place.</summary>
    public static int DaAbaAntiga(int aba) => aba switch
    {
        TulmarTelaDaLoja.AbaNucleos => AbaNucleos,
        TulmarTelaDaLoja.AbaArsenal => AbaArmas,
        _ => AbaTudo,
    };

    /// <summary>Whether a skin shows as new: one of the catalogue's newest, added since the store was last opened here.</summary>
    public static bool Nova(int skinId)
    {
        var ultima = TulmarSkins.Todas.Length;
        return skinId > ultima - Novidades && skinId <= ultima && skinId > Prefs.GetInt(ChaveVistaAte, 0);
    }

    /// <summary>Whether the store's newest skin shows as new: the bar marks the store's tab while it does.</summary>
    public static bool TemNovidade => Nova(TulmarSkins.Todas.Length);

    /// <summary>The skins a tab lists, in the catalogue's order.</summary>
    public static IEnumerable<TulmarSkins.Skin> DaAba(int aba) => TulmarSkins.Todas.Where(skin => aba switch
    {
        AbaTudo => true,
        AbaArmas => TulmarSkins.ArmaPorItem(skin.ItemDaArma) is { Categoria: not (TulmarSkins.Categoria.Explosivos or TulmarSkins.Categoria.Veiculos or TulmarSkins.Categoria.Base) },
        AbaVeiculos => TulmarSkins.EhVeiculo(skin.ItemDaArma),
        AbaExplosivos => TulmarSkins.ArmaPorItem(skin.ItemDaArma) is { Categoria: TulmarSkins.Categoria.Explosivos },
        AbaBase => TulmarSkins.EhBase(skin.ItemDaArma),
        _ => false,
    });

    public void Escolher(int aba)
    {
        _aba = Math.Clamp(aba, 0, Abas.Length - 1);
        Marcar(_fichas, _aba);
        foreach (var velho in _area.Object.Children.ToArray()) velho.DestroyNow();

        if (_aba == AbaNucleos) MontarNucleos(_area);
        else if (_aba == AbaAdesivos) MontarGrade(_area, TulmarAdesivos.Nomes.Length, MontarAdesivo);
        else if (_aba == AbaChaveiros) MontarGrade(_area, TulmarChaveiros.Nomes.Length, MontarChaveiro);
        else if (_aba is AbaVeiculos or AbaBase) MontarComVitrine(_area, DaAba(_aba).ToArray());
        else
        {
            var skins = DaAba(_aba).ToArray();
            MontarGrade(_area, skins.Length, (cartao, i) => MontarSkin(cartao, skins[i]));
        }
    }

    protected override void AoIniciar(int aba)
    {
        var x = Cabecalho(T("LOJA", "STORE"), Ouro);
        _fichas = Fichas(x, [.. Abas.Select(a => T(a.Pt, a.En))], Escolher);
        _area = Raiz.AddRect("Area").Cheio(Margem, Base + 96, Margem, Topo + 20);
        MontarRodape(Raiz.AddPainel("Rodape").Em(Anchor.BottomLeft, Margem, Base, Desenho.X - 2 * Margem, 80));
        Escolher(aba);

        // What was new on opening stays marked while the page is open; the next opening shows it as seen.
        Prefs.SetInt(ChaveVistaAte, TulmarSkins.Todas.Length);
        Prefs.Save();
    }
}
