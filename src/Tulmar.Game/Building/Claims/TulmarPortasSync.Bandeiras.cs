namespace Tulmar.Game;

// The cupboards: who is on each list, the rules that every building action asks of them, and the changes of a list.
public sealed partial class TulmarPortasSync
{
    const float EntreGravacoesDasBandeiras = 30;

    public static int BandeirasPostas, RecusadasPorBandeira, BasesTomadas;

    // The cupboards' save schedule. There is no save back end, so nothing switches it on and it stays idle.
    bool _persistirBandeiras, _gravandoBandeiras;
    float _proximaGravacaoBandeiras;

    void IniciarBandeiras() => Bandeiras.Mudou += MudouBandeira;

    /// <summary>Draws a cupboard added or changed and takes one removed away; a clear leaves the drawings to the store's stop.</summary>
    static void MudouBandeira(SyncOperation op, int id, BandeiraRede b, bool asServer) =>
        RegistroDePecas.Seguir(op, id, b, TulmarBandeirasDesenho.Por, TulmarBandeirasDesenho.Tirar);

    void BandeirasAoComecarNoCliente()
    {
        Bandeiras.DesenharTodos(TulmarBandeirasDesenho.Por);
        if (Bandeiras.Quantos > 0) Log.Info($"[Bandeira] cliente: {Bandeiras.Quantos} bandeira(s) recebidas.");
    }

    void BandeirasAoPararServidor()
    {
        Bandeiras.ZerarServidor();
        (_persistirBandeiras, _gravandoBandeiras) = (false, false);
    }

    void AtualizarBandeiras()
    {
        if (_pronto && _persistirBandeiras && _mudouBandeiras && !_gravandoBandeiras && Clock.UnscaledTime >= _proximaGravacaoBandeiras)
            _proximaGravacaoBandeiras = Clock.UnscaledTime + EntreGravacoesDasBandeiras;
    }

    public bool BandeiraEm(int id, out BandeiraRede bandeira) => Bandeiras.Ler(id, out bandeira);

    public string? DonoDaBandeira(int id) => Bandeiras.DoServidor(id, out var b) ? b.Dono : null;

    /// <summary>A fallen cupboard: its list is empty.</summary>
    public bool Caida(int id) => Bandeiras.DoServidor(id, out var b) && b.Equipe.Count == 0;

    public int TamanhoDaEquipe(int id) => Bandeiras.DoServidor(id, out var b) ? b.Equipe.Count : 0;

    /// <summary>The cupboards whose lists hold a player.</summary>
    public int[] BandeirasDe(string quem) =>
        [.. Bandeiras.NoServidor.Where(par => par.Value.Equipe.Contains(quem, StringComparer.Ordinal)).Select(par => par.Key).Order()];

    public bool Trancada(int id) => Bandeiras.DoServidor(id, out var b) && b.Cadeado is not null;

    /// <summary>The cupboard of the base at a point when the player is on its list, else -1.</summary>
    public int BandeiraDaEquipeEm(Vector3 p, string quem) => DonaDaArea(p) is >= 0 and var id && NaEquipe(id, quem) ? id : -1;

    /// <summary>The fallen cupboard whose area holds the point, or -1.</summary>
    public int CaidaPerto(Vector3 p) => DonaDaArea(p) is >= 0 and var id && Caida(id) ? id : -1;

    /// <summary>
    /// Whether a player may build at a point: in a base's area only its team; outside every area not within the band around a
    /// base that stands and is not his.
    /// </summary>
    public bool PodeConstruirAqui(string quem, Vector3 p, out string texto)
    {
        texto = "";
        var id = DonaDaArea(p);
        if (id < 0)
        {
            if (NaFaixaDeOutra(p, FaixaDeBloqueio, outra => NaEquipe(outra, quem)) >= 0) texto = PertoDeOutra;
        }
        else if (!NaEquipe(id, quem))
        {
            texto = Caida(id) ? "Base caída: ponha um armário aqui para levantar" : "Área de outra base";
        }

        if (texto == "") return true;

        RecusadasPorBandeira++;
        return false;
    }

    /// <summary>Whether a player may take apart by hand a piece that someone built at a point.</summary>
    public bool PodeDesmontarAqui(string quem, Vector3 p, string donoDaPeca, out string texto)
    {
        texto = "";
        var id = DonaDaArea(p);
        if (id < 0)
        {
            if (donoDaPeca != "" && donoDaPeca != quem) texto = "Só quem construiu desmonta. Os outros só quebrando";
        }
        else if (!NaEquipe(id, quem))
        {
            texto = "Este armário é de outro grupo: só quebrando";
        }

        return texto == "";
    }

    /// <summary>Whether a new cupboard may stand at a point: one per base, and not in the band around another that stands.</summary>
    public bool CabeBandeira(string quem, Vector3 p, out string texto)
    {
        texto = "";
        var id = DonaDaArea(p);
        if (id < 0 || Caida(id))
        {
            if (NaFaixaDeOutra(p, FaixaDeBloqueio, outra => NaEquipe(outra, quem)) >= 0) texto = PertoDeOutra;
        }
        else
        {
            texto = NaEquipe(id, quem) ? "Esta base já tem armário. O armário externo vai fora da área" : "Área de outra base";
        }

        return texto == "";
    }

    static string PertoDeOutra => $"Perto demais de outra base ({FaixaDeBloqueio:0} m da área)";

    /// <summary>Raises a cupboard with the player as owner and only member; its id is never given again in this run.</summary>
    public int NovaBandeira(Vector3 p, float yaw, string quem)
    {
        var servidor = new BandeiraServidor { Dono = quem, Desde = 0 };
        servidor.Equipe.Add(quem);
        var id = Bandeiras.Por(new BandeiraRede { Pos = p, Giro = BandeiraRede.Empacotar(yaw), Equipe = 1 }, servidor);
        if (id < 0) return -1;

        if (!IsClient) TulmarBandeirasDesenho.Por(id, Bandeiras.Rede[id]);
        BandeirasPostas++;
        PedirClaDasBandeiras();
        Log.Info($"[Bandeira] servidor: bandeira {id} posta por {quem} em {p}.");
        return id;
    }

    /// <summary>Enters, leaves, clears or takes over a list; <paramref name="avisar"/> gets whose own lists changed.</summary>
    public bool MudarEquipe(int id, string quem, int acao, out string texto, out List<string> avisar)
    {
        (texto, avisar) = ("", []);
        if (!Bandeiras.DoServidor(id, out var b))
        {
            texto = "O armário sumiu";
            return false;
        }

        var membro = b.Equipe.Contains(quem, StringComparer.Ordinal);
        switch (acao)
        {
            case TulmarCombateSync.AcaoEntrar:
                texto = membro ? "Você já está autorizado"
                    : b.Equipe.Count == 0 ? "Base caída: ponha um armário aqui para levantar"
                    : b.Equipe.Count >= TulmarBandeiraRegra.MaxEquipe ? $"Armário cheio ({TulmarBandeiraRegra.MaxEquipe}/{TulmarBandeiraRegra.MaxEquipe} autorizados)"
                    : "";
                if (texto != "") return false;

                b.Equipe.Add(quem);
                avisar.Add(quem);
                break;
            case TulmarCombateSync.AcaoSair:
                texto = !membro ? "Você não é autorizado" : b.Equipe.Count == 1 ? "Você é o último autorizado: desmonte o armário ou fique" : "";
                if (texto != "") return false;

                b.Equipe.Remove(quem);
                avisar.Add(quem);
                if (b.Dono == quem) b.Dono = b.Equipe.Count > 0 ? b.Equipe[0] : "";
                break;
            case TulmarCombateSync.AcaoLimpar:
                if (!membro)
                {
                    texto = "Só quem é autorizado limpa a lista";
                    return false;
                }

                avisar.AddRange(b.Equipe);
                AvisarRaidEspecial(FraseListaLimpa, Bandeiras.Rede[id].Pos, b.Equipe, quem);
                b.Dono = quem;
                b.Equipe.Clear();
                b.Equipe.Add(quem);
                break;
            case TulmarCombateSync.AcaoTomar:
                texto = membro ? "Você já está autorizado" : b.Equipe.Count < TulmarBandeiraRegra.MaxEquipe ? "Ainda há vaga: segure F para entrar" : "";
                if (texto != "") return false;

                AvisarRaidEspecial(FraseListaLimpa, Bandeiras.Rede[id].Pos, b.Equipe, quem);
                avisar.AddRange(b.Equipe);
                avisar.Add(quem);
                b.Dono = quem;
                b.Equipe.Clear();
                b.Equipe.Add(quem);
                BasesTomadas++;
                break;
            default:
                return false;
        }

        AtualizarEquipeNaRede(id);
        if (acao != TulmarCombateSync.AcaoEntrar) PedirClaDasBandeiras();
        return true;
    }

    /// <summary>The owner takes one player off the list, by the place he saw him at in a list of the size he saw.</summary>
    public bool Expulsar(int id, string quem, int indice, int tamanhoVisto, out string texto, out List<string> avisar)
    {
        (texto, avisar) = ("", []);
        if (!Bandeiras.DoServidor(id, out var b)) texto = "O armário sumiu";
        else if (b.Dono != quem) texto = "Só o dono tira alguém da lista";
        else if (indice < 0 || indice >= b.Equipe.Count || b.Equipe.Count != tamanhoVisto) texto = "A lista mudou: confira de novo";
        else if (b.Equipe[indice] == quem || b.Equipe[indice] == b.Dono) texto = "O dono não sai por aqui";
        if (texto != "") return false;

        avisar.Add(b!.Equipe[indice]);
        b.Equipe.RemoveAt(indice);
        AtualizarEquipeNaRede(id);
        return true;
    }

    /// <summary>Raises, or moves, the clan flag mast of the base at a point, for one of its team.</summary>
    public bool PorEnfeite(string quem, Vector3 p, float yaw, out string texto)
    {
        texto = "";
        var id = DonaDaArea(p);
        if (id < 0 || !NaEquipe(id, quem)) texto = "Só na área do seu armário";
        else if (Caida(id)) texto = "Base caída: ponha um armário aqui para levantar";
        if (texto != "") return false;

        return Bandeiras.Mudar(id, d => d with { TemEnfeite = true, Enfeite = p, EnfeiteGiro = BandeiraRede.Empacotar(yaw) });
    }

    /// <summary>Copies the list's size into the record every client has; a base with none has fallen.</summary>
    public void AtualizarEquipeNaRede(int id)
    {
        if (!Bandeiras.DoServidor(id, out var b)) return;

        var n = (byte)Math.Min(b.Equipe.Count, byte.MaxValue);
        Bandeiras.Mudar(id, d => d with { Equipe = n });
    }

    /// <summary>What the panel shows of a base: its list, owner, health, and its stakes and planks in wood, metal and steel.</summary>
    public bool InfoDaBase(int id, out List<string> equipe, out string dono, out float vida, out int estacas, out int tabuas)
    {
        (equipe, dono, vida, estacas, tabuas) = ([], "", 0, 0, 0);
        if (!Bandeiras.DoServidor(id, out var b) || !Bandeiras.Tem(id)) return false;

        (equipe, dono, vida) = (b.Equipe, b.Dono, Math.Clamp(b.Vida / TulmarBandeiraRegra.Vida, 0, 1));
        var conta = ContarPecas(id);

        // Every tier's stakes stand in the base and cost upkeep, stone ones too: the panel counts them all.
        (estacas, tabuas) = (conta.Estacas + conta.EstacasPedra + conta.EstacasMetal + conta.EstacasAco, conta.Tabuas);
        return true;
    }
}
