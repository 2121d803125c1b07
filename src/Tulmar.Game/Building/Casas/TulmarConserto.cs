namespace Tulmar.Game;

/// <summary>
/// Repairs as the client sees them: what a repair costs, and the damaged state of the one target the tool aims at, asked of
/// the server at most once a second. The server decides again with the same costs.
/// </summary>
public static class TulmarConserto
{
    public const float Limite = 0.99f, SegundosDepoisDoDano = 30, RaioDoDano = 2.5f, FracaoDoCusto = 0.5f;

    public const byte AlvoTrecho = 0, AlvoBarricada = 1, AlvoCasa = 2, AlvoPortaCasa = 3, Nenhum = 255;

    /// <summary>The byte that stands for an unknown target; a known one sends its fraction in 254ths.</summary>
    public const byte Desconhecido = 255, Inteira = 254;

    static byte _alvo = Nenhum, _nivel;
    static int _id = -1;
    static float _fracao = 1, _bloqueioAte, _proximoPedido, _recebidoEm = -1;
    static bool _grande, _existe;

    public static string T(string pt, string en) => TulmarLocale.T(pt, en);

    static bool Porta(byte alvo) => alvo is AlvoBarricada or AlvoPortaCasa;

    /// <summary>The fraction a server sends for a health share: 254 from 0.99 up, so that client and server agree on "damaged".</summary>
    public static byte FracaoParaEnviar(float fracao) => fracao >= Limite ? Inteira : (byte)Math.Clamp((int)MathF.Floor(fracao * 254), 0, 254);

    /// <summary>Scrap, steel and nails to repair the missing fraction; only the tier's one material is ever due.</summary>
    public static void Custo(byte alvo, byte nivel, bool grande, float falta, out int sucata, out int aco, out int pregos)
    {
        (sucata, aco, pregos) = (0, 0, 0);
        falta = Maths.Clamp01(falta);
        if (falta <= 0) return;

        switch (nivel)
        {
            case TulmarNiveis.Madeira:
                TulmarCombateSync.CustoDe(alvo, TulmarNiveis.Aco, grande, out _, out _, out var pregosDoAco);
                pregos = Parte(pregosDoAco, falta);
                break;
            case TulmarNiveis.Metal:
                TulmarCombateSync.CustoDe(alvo, TulmarNiveis.Metal, grande, out var sucataDoMetal, out _, out _);
                sucata = Parte(sucataDoMetal, falta);
                break;
            case TulmarNiveis.Aco:
                TulmarCombateSync.CustoDe(alvo, TulmarNiveis.Aco, grande, out _, out var acoDoAco, out _);
                aco = Parte(acoDoAco, falta);
                break;
        }
    }

    public static int PedrasDoConserto(byte alvo, byte nivel, bool grande, float falta)
    {
        falta = Maths.Clamp01(falta);
        return nivel == TulmarNiveis.Pedra && falta > 0 ? Parte(TulmarCombateSync.PedrasDe(alvo, TulmarNiveis.Pedra, grande), falta) : 0;
    }

    static int Parte(int total, float falta) => Math.Max(1, (int)MathF.Ceiling(total * FracaoDoCusto * falta - 0.001f));

    public static string TextoDoCusto(int sucata, int aco, int pregos, int pedras)
    {
        if (pedras > 0) return pedras + (pedras == 1 ? T(" pedra", " stone") : T(" pedras", " stones"));
        if (sucata >= 1) return sucata + T(" ferro", " iron") + (sucata > 1 ? T("s", "") : "");
        if (aco > 0) return aco + (aco == 1 ? T(" aço", " steel") : T(" aços", " steel"));

        return pregos + (pregos == 1 ? T(" prego", " nail") : T(" pregos", " nails"));
    }

    /// <summary>Whether the aimed target is known to be damaged; asks the server at most once a second.</summary>
    public static bool Danificada(byte alvo, int id, out float fracao, out byte nivel, out bool grande, out float bloqueio)
    {
        if (alvo != _alvo || id != _id)
        {
            (_alvo, _id, _fracao, _recebidoEm, _existe, _proximoPedido) = (alvo, id, 1, -1, false, Clock.UnscaledTime);
        }

        if (id >= 0 && Clock.UnscaledTime >= _proximoPedido)
        {
            _proximoPedido = Clock.UnscaledTime + 1;
            TulmarCombateSync.Local?.PedirConserto(alvo, id);
        }

        (fracao, nivel, grande, bloqueio) = (_fracao, _nivel, _grande, MathF.Max(0, _bloqueioAte - Clock.UnscaledTime));
        return _existe && _recebidoEm >= 0 && _fracao < Limite;
    }

    /// <summary>The server's answer for the cached target; answers for another target are dropped.</summary>
    public static void Receber(byte alvo, int id, byte fracao, byte nivel, bool grande, float bloqueio)
    {
        if (alvo != _alvo || id != _id) return;

        (_existe, _fracao) = fracao == Desconhecido ? (false, 1f) : (true, fracao / 254f);
        (_nivel, _grande, _bloqueioAte, _recebidoEm) = (nivel, grande, Clock.UnscaledTime + bloqueio, Clock.UnscaledTime);
    }

    public static void Esquecer() => (_alvo, _id, _recebidoEm) = (Nenhum, -1, -1);

    /// <summary>Whether the target is damaged; when it is, whether it can be repaired now, why not, and the cost text.</summary>
    public static bool Avaliar(byte alvo, int id, Vector3 onde, out bool valida, out string motivo, out string custo)
    {
        (valida, motivo, custo) = (false, "", "");
        if (!Danificada(alvo, id, out var fracao, out var nivel, out var grande, out var bloqueio)) return false;

        var falta = 1 - fracao;
        Custo(alvo, nivel, grande, falta, out var sucata, out var aco, out var pregos);
        var pedras = PedrasDoConserto(alvo, nivel, grande, falta);
        custo = TextoDoCusto(sucata, aco, pregos, pedras);

        var area = TulmarBandeirasDesenho.AreaEm(onde);
        if (area < 0 || !TulmarBandeirasDesenho.Minha(area))
        {
            motivo = T("Só na área do seu armário", "Only inside your cupboard area");
            return true;
        }

        if (bloqueio > 0.05f)
        {
            motivo = T("Levou dano agora: conserta em ", "Just damaged: repair in ") + (int)MathF.Ceiling(bloqueio) + " s";
            return true;
        }

        if (Falta(sucata, "Ferro", T("Falta ferro", "Not enough iron"), ref motivo)
            || Falta(aco, TulmarNiveis.ItemAco, T("Falta aço", "Not enough steel"), ref motivo)
            || Falta(pregos, null, T("Faltam pregos", "Not enough nails"), ref motivo)
            || Falta(pedras, TulmarNiveis.ItemPedra, T("Faltam pedras", "Not enough stones"), ref motivo))
            return true;

        valida = true;
        return true;
    }

    static bool Falta(int precisa, string? item, string texto, ref string motivo)
    {
        if (precisa <= 0) return false;

        var id = item is null ? TulmarInventorySync.PregosId : TulmarReceitas.IdDo(item);
        var tem = TulmarInventorySync.Local?.ContarNoEspelho(id) ?? 0;
        if (tem >= precisa) return false;

        motivo = texto + " (" + tem + "/" + precisa + ")";
        return true;
    }

    public static string Porcento => (int)MathF.Round(_fracao * 100, MidpointRounding.ToEven) + "%";
}
