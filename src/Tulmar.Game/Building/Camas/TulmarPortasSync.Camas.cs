namespace Tulmar.Game;

// The bags and beds: who owns each, its health, when it may be used again and its name; respawning on one, picking it up,
// giving it to a squad mate and renaming it. Every change of a player's beds raises one event, and his list goes to him.
public sealed partial class TulmarPortasSync
{
    const float DistanciaDaRecarga2 = TulmarCamaRegra.RaioDaRecarga * TulmarCamaRegra.RaioDaRecarga;

    public static int CamasPostas, CamasQuebradas, CamasPegas, CamasUsadas, CamasDadas, CamasRenomeadas;

    /// <summary>Raised with a player's key whenever the set, names or waits of his beds change.</summary>
    public static event Action<string>? MudouCamasDe;

    int _proximaCama = 1;
    bool _mudouCamas;

    void IniciarCamas() => Camas.Mudou += MudouCama;

    static void MudouCama(SyncOperation op, int id, CamaRede c, bool asServer) =>
        RegistroDePecas.Seguir(op, id, c, TulmarCamasDesenho.Por, TulmarCamasDesenho.Tirar, TulmarCamasDesenho.Zerar);

    void CamasAoComecarNoCliente() => Camas.DesenharTodos(TulmarCamasDesenho.Por);

    /// <summary>Every bed as a saved record, from its synced and server records together.</summary>
    public List<CamaSalva> RetratoDasCamas()
    {
        var lista = new List<CamaSalva>();
        foreach (var (id, c) in _camas)
        {
            if (!Camas.DoServidor(id, out var s)) continue;

            lista.Add(new CamaSalva { Id = id, Tipo = c.Tipo, Pos = c.Pos, Giro = c.Giro, Dono = s.Dono, Vida = s.Vida, Pronta = s.Pronta, Nome = s.Nome ?? "" });
        }

        return lista;
    }

    void CamasAoPararServidor()
    {
        Camas.ZerarServidor();
        _proximaCama = 1;
    }

    /// <summary>Beds live as long as the server process: there is no save to keep.</summary>
    void AtualizarCamas() => _ = _mudouCamas;

    public bool CamaEm(int id, out CamaRede cama) => Camas.Ler(id, out cama);

    public string? DonoDaCama(int id) => Camas.DoServidor(id, out var s) ? s.Dono : null;

    public string? NomeDaCama(int id) => Camas.DoServidor(id, out var s) ? s.Nome : null;

    public int CamasAgora => Camas.Quantos;

    public int CamasDe(string quem) => Camas.NoServidor.Values.Count(s => s.Dono == quem);

    public int BandeiraDaArea(Vector3 p) => BaseDaPeca(p);

    /// <summary>Whether the player may place a bag or bed at the point: five at most, a bed only in his own base.</summary>
    public bool PodePorCama(string quem, byte tipo, Vector3 p, out string texto)
    {
        texto = "";
        if (CamasDe(quem) >= TulmarCamaRegra.MaxPorJogador)
        {
            texto = "Você já tem " + TulmarCamaRegra.MaxPorJogador + " (sacos e camas): pegue um de volta";
            return false;
        }

        var area = BaseDaPeca(p);
        if (tipo == TulmarCamaRegra.Cama)
        {
            if (area >= 0 && NaEquipe(area, quem)) return true;

            texto = "A cama só vai na área do seu armário";
            return false;
        }

        if (area < 0 || NaEquipe(area, quem) || Caida(area)) return true;

        texto = "Não dá na base de outro jogador";
        return false;
    }

    /// <summary>Creates a bag or bed; it cannot be used until its wait is over.</summary>
    public int NovaCama(byte tipo, Vector3 p, float yaw, string dono, float vida, long pronta, int id, string nome)
    {
        if (id < 0)
        {
            id = _proximaCama;
            while (Camas.Tem(id) || Camas.DoServidor(id, out _)) id++;
            _proximaCama = id + 1;
        }
        else if (id >= _proximaCama)
        {
            _proximaCama = id + 1;
        }

        var s = new CamaServidor
        {
            Dono = dono,
            Vida = vida > 0 ? vida : TulmarCamaRegra.VidaDe(tipo),
            Pronta = pronta >= 0 ? pronta : Agora + (long)TulmarCamaRegra.Recarga(tipo),
            Nome = TulmarCamaRegra.LimparNome(nome),
        };
        Camas.Por(id, new CamaRede { Pos = p, Giro = TulmarGiro.Empacotar(yaw), Tipo = tipo }, s);
        _mudouCamas = true;
        CamasPostas++;
        Guard.Raise(MudouCamasDe, dono);
        return id;
    }

    public void TirarCama(int id)
    {
        var dono = DonoDaCama(id);
        Camas.Tirar(id);
        _mudouCamas = true;
        if (!string.IsNullOrEmpty(dono)) Guard.Raise(MudouCamasDe, dono);
    }

    public bool DanoNaCama(int id, float dano, out float resta)
    {
        resta = 0;
        if (dano <= 0 || !Camas.Ler(id, out var c) || !Camas.DoServidor(id, out var s)) return false;

        MarcarAtaque(c.Pos, TulmarRaidRegra.AlvoCama);
        s.Vida -= dano;
        _mudouCamas = true;
        if (s.Vida > 0)
        {
            resta = s.Vida / TulmarCamaRegra.VidaDe(c.Tipo);
            return true;
        }

        CamasQuebradas++;
        TirarCama(id);
        return true;
    }

    public float FaltaDaCama(int id) => Camas.DoServidor(id, out var s) ? MathF.Max(0, s.Pronta - Agora) : 0;

    /// <summary>Whether the player may respawn on his bed now; if so its wait, and that of his beds around it, starts again.</summary>
    public bool UsarCama(int id, string quem, out Vector3 lugar, out float giro, out string texto)
    {
        (lugar, giro, texto) = (default, 0, "");
        if (!Camas.Ler(id, out var c) || !Camas.DoServidor(id, out var s)) texto = "Esse saco/cama não existe mais";
        else if (s.Dono != quem) texto = "Não é seu";
        else if (FaltaDaCama(id) > 0) texto = "Ainda carregando: " + (int)MathF.Ceiling(FaltaDaCama(id)) + " s";
        if (texto != "") return false;

        foreach (var (outra, o) in Camas.NoServidor)
        {
            if (o.Dono != quem || !Camas.Ler(outra, out var r) || Vector3.DistanceSquared(r.Pos, c.Pos) > DistanciaDaRecarga2) continue;

            o.Pronta = Math.Max(o.Pronta, Agora + (long)TulmarCamaRegra.Recarga(r.Tipo));
        }

        (lugar, giro) = (TulmarCamaRegra.PontoDeNascer(c), c.Yaw);
        CamasUsadas++;
        _mudouCamas = true;
        Guard.Raise(MudouCamasDe, quem);
        return true;
    }

    public bool PegarCama(int id, string quem, out byte tipo, out string texto)
    {
        (tipo, texto) = (0, "");
        if (!Camas.Ler(id, out var c) || !Camas.DoServidor(id, out var s)) texto = "Sumiu";
        else if (s.Dono != quem) texto = "Não é seu";
        if (texto != "") return false;

        tipo = c.Tipo;
        TirarCama(id);
        CamasPegas++;
        return true;
    }

    public bool DarCama(int id, string de, string para, out string texto)
    {
        texto = "";
        if (!Camas.DoServidor(id, out var s)) texto = "Sumiu";
        else if (s.Dono != de) texto = "Não é seu";
        else if (para == "" || para == de || TulmarEquipeRede.Regra.DoJogador(de)?.Contains(para) != true) texto = "Só para um colega da sua equipe";
        else if (CamasDe(para) >= TulmarCamaRegra.MaxPorJogador) texto = "Seu colega já tem " + TulmarCamaRegra.MaxPorJogador;
        else if (Camas.Ler(id, out var c) && c.Tipo == TulmarCamaRegra.Cama && BaseDaPeca(c.Pos) is var b && (b < 0 || !NaEquipe(b, para)))
            texto = "A cama fica na base: o colega precisa ser autorizado no armário";
        if (texto != "") return false;

        s!.Dono = para;
        _mudouCamas = true;
        CamasDadas++;
        Guard.Raise(MudouCamasDe, de);
        Guard.Raise(MudouCamasDe, para);
        return true;
    }

    public bool RenomearCama(int id, string quem, string nome, out string texto)
    {
        texto = "";
        if (!Camas.DoServidor(id, out var s)) texto = "Sumiu";
        else if (s.Dono != quem) texto = "Não é seu";
        if (texto != "") return false;

        s!.Nome = TulmarCamaRegra.LimparNome(nome);
        _mudouCamas = true;
        CamasRenomeadas++;
        Guard.Raise(MudouCamasDe, quem);
        return true;
    }

    /// <summary>A player's beds, in the store's order, into lists that the caller owns.</summary>
    public void ListaDeCamas(string quem, List<int> ids, List<byte> tipos, List<Vector3> lugares, List<float> faltas, List<string> nomes)
    {
        ids.Clear();
        tipos.Clear();
        lugares.Clear();
        faltas.Clear();
        nomes.Clear();
        foreach (var (id, s) in Camas.NoServidor)
        {
            if (s.Dono != quem || !Camas.Ler(id, out var c)) continue;

            ids.Add(id);
            tipos.Add(c.Tipo);
            lugares.Add(c.Pos);
            faltas.Add(FaltaDaCama(id));
            nomes.Add(s.Nome ?? "");
        }
    }
}
