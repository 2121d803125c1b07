/*
 * Derives what the game needs to know of a log-house plan: its index, piece type, label, cost,
 * picture and the pieces it expands into. Montar lays a ready house out from one anchor floor,
 * using Vizinho for further floors, Parede for walls and TetoDe for ceilings. Custo and PecasDa
 * run that same expansion into the shared list _conta and count the result, so cost and piece
 * count follow any change to the layout. The order of ComPlantas ties a plan to its picture and to
 * its slice on the wheel.
 */
using static Tulmar.Game.TulmarPlano;

namespace Tulmar.Game;

/// <summary>
/// The log-house plans: the single pieces, the two ready houses and what they cost. Client and server both expand a ready
/// house with <see cref="Montar"/>, so its order and geometry are shared.
/// </summary>
public static class TulmarPlanosDaCasa
{
    const float AlturaDoTeto = 2.81f;

    /// <summary>
    /// Static fields are initialised from top to bottom, so this list and Plantas must stay above
    /// ComPlantas, which spreads both. Inserting a plan here shifts the index of each one after it,
    /// and with it the picture Foto loads.
    /// </summary>
    public static readonly IReadOnlyList<TulmarPlano> Todos = [Casa, CasaParede, CasaPorta, CasaJanela, CasaTeto, CasaEscada, CasaAlcapao];
    public static readonly IReadOnlyList<TulmarPlano> Plantas = [CasaCabana, CasaGrande];

    /// <summary>A plan's place in this list is its house index.</summary>
    public static readonly IReadOnlyList<TulmarPlano> ComPlantas = [.. Todos, .. Plantas];

    /// <summary>
    /// Scratch list for Custo and PecasDa. Montar clears it on each call, so its contents hold only
    /// until the next expansion, and it must serve one caller at a time.
    /// </summary>
    static readonly List<PecaRede> _conta = [];

    /// <summary>
    /// Casa to CasaGrande are the values 13 to 19; stairs and hatch are 21 and 22, past Treno at
    /// 20, so they are named apart. A plan accepted here must also be in ComPlantas, or Indice
    /// gives -1 for it.
    /// </summary>
    public static bool E(TulmarPlano p) => p is >= Casa and <= CasaGrande or CasaEscada or CasaAlcapao;

    public static bool EPlanta(TulmarPlano p) => p is CasaCabana or CasaGrande;

    public static bool EAlcapao(TulmarPlano p) => p == CasaAlcapao;

    /// <summary>
    /// The index is the place in ComPlantas, not the enum value: CasaEscada is 21 in the enum but 5
    /// here. Plans outside the list give -1.
    /// </summary>
    public static int Indice(TulmarPlano p)
    {
        for (var i = 0; i < ComPlantas.Count; i++)
            if (ComPlantas[i] == p) return i;
        return -1;
    }

    /// <summary>
    /// Casa, the hatch and both ready houses fall through to Piso. Code that must tell them from a
    /// plain floor has to test for them before asking here, as Custo does.
    /// </summary>
    public static byte Tipo(TulmarPlano p) => p switch
    {
        CasaParede => TulmarBaseRegra.Parede,
        CasaPorta => TulmarBaseRegra.ParedePorta,
        CasaJanela => TulmarBaseRegra.ParedeJanela,
        CasaTeto => TulmarBaseRegra.Teto,
        CasaEscada => TulmarBaseRegra.Escada,
        _ => TulmarBaseRegra.Piso,
    };

    public static string Curto(TulmarPlano p) => p switch
    {
        CasaParede => T("PAREDE", "WALL"),
        CasaPorta => T("PORTA", "DOOR"),
        CasaJanela => T("JANELA", "WINDOW"),
        CasaTeto => T("TETO", "CEILING"),
        CasaCabana => T("CABANA", "CABIN"),
        CasaGrande => T("CASA GRANDE", "BIG HOUSE"),
        CasaEscada => T("ESCADA", "STAIRS"),
        CasaAlcapao => T("ALÇAPÃO", "HATCH"),
        _ => T("PISO", "FLOOR"),
    };

    public static string T(string pt, string en) => TulmarLocale.T(pt, en);

    public static string Custo(TulmarPlano p)
    {
        // Tipo reports the hatch as a floor, so without this early answer it would show a floor's
        // cost.
        if (p == CasaAlcapao) return "4" + T(" tábuas + 1 corda", " planks + 1 rope");
        if (!EPlanta(p))
        {
            var tipo = Tipo(p);
            return TulmarBaseRegra.VagasDo(tipo) + (TulmarBaseRegra.DeTabua(tipo) ? T(" tábuas", " planks") : T(" toras", " logs"));
        }

        // Only the types of the pieces are counted, so an anchor at the default position and turn
        // is enough.
        Montar(p, new PecaRede { Tipo = TulmarBaseRegra.Piso }, _conta);
        int tabuas = 0, toras = 0;
        foreach (var peca in _conta)
        {
            if (TulmarBaseRegra.DeTabua(peca.Tipo)) tabuas += TulmarBaseRegra.VagasDo(peca.Tipo);
            else toras += TulmarBaseRegra.VagasDo(peca.Tipo);
        }

        return toras + T(" toras + ", " logs + ") + tabuas + T(" tábuas", " planks");
    }

    /// <summary>The cost with its numbers in bold.</summary>
    public static string CustoNegrito(TulmarPlano p) =>
        string.Join(' ', Custo(p).Split(' ').Select(s => s.Length > 0 && char.IsAsciiDigit(s[0]) ? $"<b>{s}</b>" : s));

    /// <summary>
    /// A single piece counts as 1. The cabin gives 1 floor + 4 walls + 1 ceiling = 6, the big house
    /// 4 + 8 + 4 = 16.
    /// </summary>
    public static int PecasDa(TulmarPlano p)
    {
        if (!EPlanta(p)) return 1;

        Montar(p, new PecaRede { Tipo = TulmarBaseRegra.Piso }, _conta);
        return _conta.Count;
    }

    /// <summary>Fills <paramref name="saida"/> with the pieces of a ready house around its first floor.</summary>
    public static void Montar(TulmarPlano planta, PecaRede ancora, List<PecaRede> saida)
    {
        saida.Clear();
        // Keeps the anchor's position and turn but resets type, storey and Cheias, so whatever the
        // caller's piece held does not carry over into the house. A plan that is not a ready house
        // leaves the list empty.
        var a = ancora with { Tipo = TulmarBaseRegra.Piso, Andar = 0, Cheias = 0 };
        if (planta == CasaCabana)
        {
            saida.Add(a);
            Parede(a, 0, TulmarBaseRegra.Parede, saida);
            Parede(a, 1, TulmarBaseRegra.ParedeJanela, saida);
            Parede(a, 2, TulmarBaseRegra.ParedePorta, saida);
            Parede(a, 3, TulmarBaseRegra.Parede, saida);
            saida.Add(TetoDe(a));
        }
        else if (planta == CasaGrande)
        {
            // Four floors in a square: b lies off side 1 of a, c off side 0 of a, and d off side 0
            // of b. Only the outer sides get walls below; the sides where two floors meet (a with
            // b, a with c, b with d, c with d) stay open, making one room.
            PecaRede b = Vizinho(a, 1), c = Vizinho(a, 0), d = Vizinho(b, 0);
            saida.AddRange([a, b, c, d]);
            Parede(a, 2, TulmarBaseRegra.ParedePorta, saida);
            Parede(a, 3, TulmarBaseRegra.Parede, saida);
            Parede(b, 2, TulmarBaseRegra.ParedeJanela, saida);
            Parede(b, 1, TulmarBaseRegra.Parede, saida);
            Parede(c, 0, TulmarBaseRegra.ParedeJanela, saida);
            Parede(c, 3, TulmarBaseRegra.Parede, saida);
            Parede(d, 0, TulmarBaseRegra.Parede, saida);
            Parede(d, 1, TulmarBaseRegra.ParedeJanela, saida);
            saida.AddRange([TetoDe(a), TetoDe(b), TetoDe(c), TetoDe(d)]);
        }
    }

    /// <summary>
    /// Puts a wall on side k of piece s, Meio away from its centre, and turns it a quarter turn per
    /// side on top of the piece's own yaw: k = 1 on a piece at yaw 90 gives 180. Andar is 0 on a
    /// floor and 1 on any other type.
    /// </summary>
    public static void Parede(PecaRede s, int k, byte tipo, List<PecaRede> saida) => saida.Add(new PecaRede
    {
        Pos = s.Pos + TulmarBaseRegra.Meio * TulmarBaseRegra.Fora(k, s.Yaw),
        Giro = TulmarGiro.Empacotar(k * 90 + s.Yaw),
        Tipo = tipo,
        Andar = (byte)(s.Tipo == TulmarBaseRegra.Piso ? 0 : 1),
    });

    public static PecaRede TetoDe(PecaRede s) => new()
    {
        Pos = s.Pos + new Vector3(0, AlturaDoTeto, 0),
        Giro = s.Giro,
        Tipo = TulmarBaseRegra.Teto,
        Andar = (byte)(s.Tipo == TulmarBaseRegra.Piso ? 0 : 1),
    };

    /// <summary>
    /// The neighbour keeps the turn of s, so side numbers mean the same direction on both floors;
    /// Montar relies on this when it walls the big house.
    /// </summary>
    public static PecaRede Vizinho(PecaRede s, int k) => new()
    {
        Pos = s.Pos + TulmarBaseRegra.Modulo * TulmarBaseRegra.Fora(k, s.Yaw),
        Giro = s.Giro,
        Tipo = TulmarBaseRegra.Piso,
    };

    /// <summary>The picture of a plan's piece or ready house, by its house index.</summary>
    public const string PastaDasFotos = "CasaDeToras/Manual_Peca_";

    /// <summary>
    /// CasaCabana has index 7 and so loads the picture ending in 7. When none loads, the general
    /// house picture stands in.
    /// </summary>
    public static Texture? Foto(TulmarPlano p) =>
        Assets.Load<Texture>(PastaDasFotos + Indice(p)) ?? Assets.Load<Texture>("CasaDeToras/Manual_Foto_Casa");
}
