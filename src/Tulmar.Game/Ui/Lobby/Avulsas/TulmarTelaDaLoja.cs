using Pagina = Tulmar.Game.TulmarTelaDeInicio.Pagina;

namespace Tulmar.Game;

/// <summary>The ways to the store's sections. Support and Nuclei are sold on the web site while the game has no page for them.</summary>
public static class TulmarTelaDaLoja
{
    public const int AbaApoiador = 0, AbaArsenal = 1, AbaNucleos = 3, AbaSkins = 4;

    const int NucleosNaPagina = 7;

    /// <summary>Whether the section leads anywhere. A screen shows a button for it only then.</summary>
    public static bool Oferece(int aba) => TulmarTelaDeInicio.Tem(PaginaDa(aba))
        || (aba is AbaApoiador or AbaNucleos && VendeApoio);

    public static void Abrir(int aba)
    {
        if (aba == AbaApoiador && TulmarTelaDeInicio.Tem(Pagina.Apoiador)) TulmarTelaDoApoiador.Abrir();
        else if (TulmarTelaDeInicio.Tem(PaginaDa(aba))) TulmarTelaAvulsa.Abrir(PaginaDa(aba), aba == AbaNucleos ? NucleosNaPagina : -1);
        else if (Oferece(aba)) TulmarComprar.Site(aba == AbaNucleos ? TulmarBotaoDaLoja.LinkDosNucleos(null) : TulmarBotaoDaLoja.Link);
    }

    /// <summary>Whether support can be bought: on the web site, with the supporter programme on.</summary>
    public static bool VendeApoio => TulmarSkinsDoApoiador.Disponivel && TulmarComprar.TemSite;

    /// <summary>The web site's support page, where the supporter's own page sends him to buy.</summary>
    public static void ComprarApoio()
    {
        if (VendeApoio) TulmarComprar.Site(TulmarBotaoDaLoja.Link);
    }

    public static void AbrirArsenal() => Abrir(AbaArsenal);

    public static void AbrirApoiador() => Abrir(AbaApoiador);

    public static void AbrirNucleos() => Abrir(AbaNucleos);

    static Pagina PaginaDa(int aba) => aba switch { AbaApoiador => Pagina.Apoiador, AbaArsenal => Pagina.Arsenal, _ => Pagina.Loja };
}
