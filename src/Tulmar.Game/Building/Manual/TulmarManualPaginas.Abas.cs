/*
 * Maps the manual's tabs and list positions to entry numbers and back, and supplies the short
 * texts the spread shows. Folhas is the single source of the order: a tab picks a row, a position
 * in the row picks the number, and FichaDaAba builds the entry from it. OndeFica goes the other
 * way, from a plan to a number and then, through OndeEsta, to tab and position. PecaDaCasa is
 * shared static state that OndeFica overwrites when the plan is a house piece.
 */
namespace Tulmar.Game;

// The manual's tabs, the entries of each in list order, and where the manual opens for a chosen plan.
public static partial class TulmarManualPaginas
{
    public const int PorPagina = 6;
    public const int NumeroDeAbas = 5;
    public const int AbaMelhorar = 4;
    /// <summary>
    /// Action numbers stay nonzero, since Detalhe greys the button of an entry with plan Nenhum and
    /// action 0.
    /// </summary>
    public const int AcaoFabricarCadeado = 1;
    public const int AcaoFabricarSaco = 2;
    public const int AcaoReceita = 100;

    /// <summary>
    /// One row per tab, so the row count must match NumeroDeAbas. No row may be empty, because
    /// FichaEm would then clamp to an upper bound of -1, which throws.
    /// </summary>
    public static readonly int[][] Folhas =
    [
        [0, 1, 6, 8, 9, 2, 4, 5],
        [10, 11, 13, 24],
        [12, 7, 23, 21, 22],
        [20, 3],
        [34, 35, 36],
    ];

    /// <summary>The house index of the highlighted chip of the house entries.</summary>
    public static int PecaDaCasa { get; set; }

    public static string T(string pt, string en) => TulmarLocale.T(pt, en);

    public static string NomeDaAba(int aba) => aba switch
    {
        0 => T("BASE", "BASE"),
        1 => T("CASA", "HOUSE"),
        2 => T("PORTAS", "DOORS"),
        3 => T("MUROS", "WALLS"),
        _ => T("MELHORAR", "UPGRADE"),
    };

    public static int FolhasDaAba(int aba) => Folhas[Math.Clamp(aba, 0, NumeroDeAbas - 1)].Length;

    /// <summary>
    /// Division rounded up: the 8 entries of tab 0 give 13 / 6 = 2 pages, the 4 of tab 1 give 9 / 6
    /// = 1.
    /// </summary>
    public static int PaginasDaAba(int aba) => (FolhasDaAba(aba) + PorPagina - 1) / PorPagina;

    public static int FichaEm(int aba, int folha)
    {
        var lista = Folhas[Math.Clamp(aba, 0, NumeroDeAbas - 1)];
        return lista[Math.Clamp(folha, 0, lista.Length - 1)];
    }

    /// <summary>
    /// The out parameter is the loop counter, so returning on a match leaves it at the right tab. A
    /// number in no row falls back to the first entry of the first tab.
    /// </summary>
    public static void OndeEsta(int ficha, out int aba, out int folha)
    {
        for (aba = 0; aba < NumeroDeAbas; aba++)
        {
            folha = Array.IndexOf(Folhas[aba], ficha);
            if (folha >= 0) return;
        }

        (aba, folha) = (0, 0);
    }

    /// <summary>The tab and entry at which the manual opens for a chosen plan.</summary>
    public static void OndeFica(TulmarPlano p, out int aba, out int folha)
    {
        if (TulmarPlanosDaCasa.E(p)) PecaDaCasa = TulmarPlanosDaCasa.Indice(p);

        // Arms are tried from the top, so CasaCabana and CasaGrande must stay above the guarded
        // arm to reach 11 rather than 10. Portao, for example, gives 21, which OndeEsta finds at
        // tab 2, position 3.
        int? ficha = p switch
        {
            TulmarPlano.TabuaLivre => 24,
            TulmarPlano.Palicada => 20,
            TulmarPlano.Bandeira or TulmarPlano.FornalhaMedia or TulmarPlano.FornalhaGrande => 0,
            TulmarPlano.Portao => 21,
            TulmarPlano.Mesa => 1,
            TulmarPlano.Torre => 3,
            TulmarPlano.PortaoGrande => 22,
            TulmarPlano.Fogueira => 2,
            TulmarPlano.Melhorar => 34,
            TulmarPlano.CasaCabana or TulmarPlano.CasaGrande => 11,
            _ when TulmarPlanosDaCasa.E(p) => 10,
            TulmarPlano.Treno => 4,
            TulmarPlano.PortaDaCasa => 12,
            TulmarPlano.JanelaDaCasa => 13,
            TulmarPlano.BandeiraDoCla => 5,
            _ => null,
        };
        if (ficha is { } n) OndeEsta(n, out aba, out folha);
        else (aba, folha) = (0, 0);
    }

    /// <summary>The first entry of the next or previous list page, wrapping round; a tab of one page does not turn.</summary>
    public static int FolhaAoVirar(int aba, int folha, int vira)
    {
        var paginas = PaginasDaAba(aba);
        if (paginas < 2) return folha;

        // Adding the page count before the second remainder keeps a backward turn from going
        // negative: with 2 pages, position 2 turned by -1 gives page 1, hence position 6.
        var pagina = ((folha / PorPagina + vira) % paginas + paginas) % paginas;
        return pagina * PorPagina;
    }

    public static Ficha FichaDaAba(TulmarManualConfig? c, int aba, int folha, TulmarPlano escolhido) =>
        FichaPorNumero(c, FichaEm(aba, folha), escolhido);

    public static string Construir(TulmarPlano p, TulmarPlano escolhido) =>
        p == escolhido ? T("GUARDAR", "PUT AWAY") : T("CONSTRUIR", "BUILD");

    public static string Escolher(TulmarPlano p, TulmarPlano escolhido) =>
        p == escolhido ? T("GUARDAR", "PUT AWAY") : T("ESCOLHER", "SELECT");

    /// <summary>How the player turns a piece, to follow "Martelo".</summary>
    public static string Gira(string? oque = null)
    {
        if (TulmarTeclas.MaoNaTela) return T(" · as setas giram", " · the arrows rotate");

        // Only the Portuguese text names the piece; the English one ignores the argument.
        var pt = " · {R} gira" + (string.IsNullOrEmpty(oque) ? "" : " " + oque);
        return TulmarTeclas.ComUsar(T(pt, " · {R} rotates"));
    }

    public static string ChipDoLivro(TulmarPlano p) => p switch
    {
        TulmarPlano.CasaPorta => T("C/ PORTA", "W/ DOOR"),
        TulmarPlano.CasaJanela => T("C/ JANELA", "W/ WINDOW"),
        _ => TulmarPlanosDaCasa.Curto(p),
    };

    /// <summary>An ingredient's name in a cost line.</summary>
    public static string NomeDoMaterial(string item) => item switch
    {
        TulmarReceitas.Ferro => T("ferro", "iron"),
        TulmarReceitas.Lixo => T("lixo eletrônico", "e-waste"),
        TulmarReceitas.Arame => T("arame", "wire"),
        TulmarReceitas.Pregos => T("pregos", "nails"),
        TulmarReceitas.Tabua => T("tábua", "plank"),
        TulmarReceitas.Corda => T("corda", "rope"),
        _ => TulmarLocale.T(item, TulmarLocale.PalavraDoJogo(item) ?? TulmarLocale.Traduzir(item)).ToLowerInvariant(),
    };
}
