namespace Tulmar.Game;

// The hatches, house doors and shutters in the shape that a save keeps: a snapshot of every one with its owner and lock, and
// the read-back that puts them on the house pieces again. A save calls the read-back after the pieces themselves, since it
// keeps only what still fits them.
public sealed partial class TulmarPortasSync
{
    public static int AlcapoesLidosDoBanco { get; private set; }

    public static int PortasCasaLidasDoBanco { get; private set; }

    /// <summary>Every hatch, then every house door and shutter, with its owner and lock.</summary>
    public List<AcessorioSalvo> RetratoDosAcessorios()
    {
        var lista = new List<AcessorioSalvo>(_alcapoes.Count + _portasCasa.Count);
        foreach (var (teto, a) in _alcapoes)
        {
            Alcapoes.DoServidor(teto, out var servidor);
            lista.Add(ComCadeado(new AcessorioSalvo
            {
                Peca = teto,
                Tipo = AcessorioSalvo.Alcapao,
                Canto = a.Canto,
                Aberto = a.Aberto != 0,
                Nivel = a.Nivel,
                Dono = servidor?.Dono ?? "",
                Vida = 0,
            }, servidor?.Cadeado));
        }

        RetratoDasPortasCasa(lista);
        return lista;
    }

    /// <summary>Adds every house door and shutter to a snapshot.</summary>
    public void RetratoDasPortasCasa(List<AcessorioSalvo> lista)
    {
        foreach (var (parede, p) in _portasCasa)
        {
            PortasCasa.DoServidor(parede, out var servidor);
            lista.Add(ComCadeado(new AcessorioSalvo
            {
                Peca = parede,
                Tipo = p.Janela ? AcessorioSalvo.Janela : AcessorioSalvo.Porta,
                Aberto = p.Aberta != 0,
                Nivel = p.Nivel,
                Dono = DonoPortaCasa(parede) ?? "",
                Vida = VidaPortaCasa(parede),
                Skin = p.Skin,
            }, servidor?.Cadeado));
        }
    }

    static AcessorioSalvo ComCadeado(AcessorioSalvo s, CadeadoServidor? cadeado)
    {
        if (cadeado is null) return s;

        (s.Senha, s.Autorizados, s.Cadeado, s.CadeadoVida) = (cadeado.Senha, [.. cadeado.Autorizados], (byte)(cadeado.Tipo + 1), cadeado.Vida);
        return s;
    }

    /// <summary>
    /// Puts saved hatches, doors and shutters back on the pieces that stand. One that no longer fits its piece is skipped; a lock
    /// with a bad code is dropped and the accessory comes back without it.
    /// </summary>
    public void AplicarAcessoriosLidos(IEnumerable<AcessorioSalvo> lista)
    {
        var alcapoes = 0;
        foreach (var s in lista)
        {
            switch (s.Tipo)
            {
                case AcessorioSalvo.Porta or AcessorioSalvo.Janela:
                    AplicarPortaCasaLida(s);
                    break;
                case AcessorioSalvo.Alcapao when Casas.Ler(s.Peca, out var teto) && teto.Tipo == TulmarBaseRegra.Teto && teto.Cheias != 0:
                    var cadeado = CadeadoLido(s);
                    var a = new AlcapaoRede { Canto = (byte)(s.Canto & 3), Aberto = (byte)(s.Aberto ? 1 : 0), Cadeado = Byte(cadeado), Nivel = s.Nivel };
                    Alcapoes.Por(s.Peca, a, new AlcapaoServidor { Dono = s.Dono ?? "", Cadeado = cadeado, Desde = Clock.UnixSeconds });
                    TulmarAlcapoes.Por(s.Peca, a);
                    MudouBase = true;
                    alcapoes++;
                    break;
            }
        }

        AlcapoesLidosDoBanco = alcapoes;
        Log.Info("[Alcapao] servidor: " + alcapoes + " alçapão(ões) lidos do banco.");
    }

    /// <summary>Puts one saved door or shutter back in its wall; false when the wall is gone, of another kind, or empty.</summary>
    public bool AplicarPortaCasaLida(AcessorioSalvo s)
    {
        var janela = s.Tipo == AcessorioSalvo.Janela;
        if (s.Tipo is not (AcessorioSalvo.Porta or AcessorioSalvo.Janela) || !Casas.Ler(s.Peca, out var parede) || parede.Cheias == 0
            || parede.Tipo != (janela ? TulmarBaseRegra.ParedeJanela : TulmarBaseRegra.ParedePorta))
            return false;

        var skin = !janela && s.Skin is >= 0 and < 256 && TulmarPortasComSkin.Valida(s.Skin) ? (byte)s.Skin : (byte)0;
        var cadeado = CadeadoLido(s);
        var cheia = VidaCheiaPortaCasa(s.Nivel);
        var porta = new PortaCasaRede { Aberta = (byte)(s.Aberto ? 1 : 0), Cadeado = Byte(cadeado), Nivel = s.Nivel, Livre = (byte)(janela ? 1 : 0), Skin = skin };
        var servidor = new PortaCasaServidor { Dono = s.Dono ?? "", Cadeado = cadeado, Vida = s.Vida > 0 && s.Vida < cheia ? s.Vida : cheia, Desde = Clock.UnixSeconds };
        PortasCasa.Por(s.Peca, porta, servidor);
        TulmarPortasDaCasa.Por(s.Peca, porta);
        MudouBase = true;
        PortasCasaLidasDoBanco++;
        return true;
    }

    static CadeadoServidor? CadeadoLido(AcessorioSalvo s) =>
        s.Cadeado != 0 && SenhaValida(s.Senha) ? NovoCadeadoLido(s.Senha, s.Autorizados, s.Cadeado - 1, s.CadeadoVida) : null;

    static byte Byte(CadeadoServidor? cadeado) => cadeado is null ? (byte)0 : (byte)(cadeado.Tipo + 1);

    /// <summary>A lock from saved values: the kind is reinforced or common, the health within the kind's limit, each key once.</summary>
    public static CadeadoServidor NovoCadeadoLido(string senha, IEnumerable<string>? autorizados, int tipo, float vida)
    {
        var cadeado = new CadeadoServidor { Senha = senha, Tipo = tipo == CadeadoReforcado ? CadeadoReforcado : CadeadoComum };
        var limite = VidaCheiaDoCadeado(cadeado.Tipo);
        cadeado.Vida = vida >= 0 && vida <= limite ? vida : limite;
        foreach (var chave in autorizados ?? [])
            if (!string.IsNullOrEmpty(chave) && !cadeado.Autorizados.Contains(chave)) cadeado.Autorizados.Add(chave);
        return cadeado;
    }
}
