namespace Tulmar.Game;

// Palisade sections and gates on the server: marking, driving and removing stakes, gates and large gates that open for their
// team, damage to a gate, and the navigation obstacle that a closed whole section puts in the zombies' way.
public sealed partial class TulmarPortasSync
{
    public static int BarreirasDePalicada, PortoesFeitos, PortoesGrandesFeitos, PortoesMexidos, PortoesRecusados, PortoesQuebrados;
    public static int TrechosLidosDoBanco;

    /// <summary>The obstacle of a closed whole section: the section's length and a little, as high as a man, a stake thick.</summary>
    public static readonly Vector3 TamanhoDaBarreira = new(TulmarPalicadaRegra.Comprimento + 0.1f, 2.5f, 0.45f);

    /// <summary>How far around a gate or map door the walkers' ground is built before its first swing.</summary>
    public const float AlcanceDoChaoAquecido = 3;

    readonly Dictionary<int, NavigationObstacle> _barreiraDoTrecho = [];
    SceneObject? _raizDasBarreiras;

    /// <summary>A section changed since the server started; a save back end would read it.</summary>
    public bool MudouPalicada { get; private set; }

    void IniciarPalicada() => Trechos.Mudou += MudouTrecho;

    static void MudouTrecho(SyncOperation operacao, int id, TrechoRede t, bool comoServidor) =>
        RegistroDePecas.Seguir(operacao, id, t, TulmarPalicadaDesenho.Por, TulmarPalicadaDesenho.Tirar);

    void PalicadaAoComecarNoCliente()
    {
        Trechos.DesenharAoEntrar(TulmarPalicadaDesenho.Por, som => TulmarPalicadaDesenho.ComSom = som);
        if (Trechos.Quantos > 0) Log.Info($"[Palicada] cliente: {Trechos.Quantos} trecho(s) recebidos.");
    }

    void AtualizarPalicada() => TulmarPalicadaDesenho.Atualizar();

    void PalicadaAoPararServidor()
    {
        foreach (var barreira in _barreiraDoTrecho.Values) barreira.Object.OrNull()?.Destroy();
        _barreiraDoTrecho.Clear();
        BarreirasDePalicada = 0;
        Trechos.ZerarServidor();
        if (!IsClient) TulmarPalicadaDesenho.Zerar();
    }

    /// <summary>There is no save back end: nothing is written or read.</summary>
    public void GravarPalicada(int agora) => _ = agora;

    public void LerPalicadaDoBanco() => _ = TrechosLidosDoBanco;

    /// <summary>Whether the map has room for one more section, whoever builds it.</summary>
    public bool CabeTrecho(string quem, out string texto) => Trechos.Cabe("trechos de paliçada", out texto);

    /// <summary>Marks a new empty section and gives its id, or -1 when the map is full.</summary>
    public int NovoTrecho(Vector3 centro, float yaw, string quem)
    {
        var servidor = new TrechoServidor { Dono = quem, Marcado = Agora, Desde = Clock.UnixSeconds };
        var id = Trechos.PorEDesenhar(new TrechoRede { Pos = centro, Giro = TrechoRede.Empacotar(yaw) }, servidor, TulmarPalicadaDesenho.Por);
        if (id < 0) return -1;

        MudouPalicada = true;
        return id;
    }

    public bool TrechoEm(int id, out TrechoRede t) => Trechos.Ler(id, out t);

    /// <summary>Who marked a section; empty for none.</summary>
    public string DonoDoTrecho(int id) => Trechos.DoServidor(id, out var s) ? s.Dono : "";

    public long[] DesdesDoTrecho(int id) => Servidor(id).DesdeDaEstaca;

    TrechoServidor Servidor(int id)
    {
        if (Trechos.DoServidor(id, out var servidor)) return servidor;

        servidor = new TrechoServidor();
        if (Trechos.Ler(id, out var t)) Trechos.Por(id, t, servidor);
        return servidor;
    }

    void Escrever(int id, TrechoRede t)
    {
        Trechos.Mudar(id, _ => t);
        TulmarPalicadaDesenho.Por(id, t);
        Barreira(id, t);
        MudouPalicada = true;
    }

    /// <summary>Drives a stake into an empty slot at the full health of the section's tier.</summary>
    public bool FincarEm(int id, int vaga, bool reta)
    {
        if (vaga is < 0 or > 6 || !Trechos.Ler(id, out var t) || t.Cheia(vaga)) return false;

        t.Cheias |= (byte)(1 << vaga);
        t.Retas = reta ? (byte)(t.Retas | (1 << vaga)) : (byte)(t.Retas & ~(1 << vaga));
        Vidas(id)[vaga] = TulmarNiveis.VidaDaEstaca(t.Nivel);
        DesdesDoTrecho(id)[vaga] = 0;
        MarcarPosta(PecaEstaca, id, vaga);
        Escrever(id, t);
        return true;
    }

    /// <summary>Takes a stake out. A gate that loses one is an ordinary section again, and loses its lock; a large gate both leaves.</summary>
    public bool TirarEstaca(int id, int vaga)
    {
        if (vaga is < 0 or > 6 || !Trechos.Ler(id, out var t) || !t.Cheia(vaga)) return false;

        if (t.EGrande) DesfazerGrande(id);
        t.Cheias &= (byte)~(1 << vaga);
        t.Retas &= (byte)~(1 << vaga);
        if (t.EPortao)
        {
            (t.Portao, t.Cadeado) = (0, 0);
            PortoesQuebrados++;
            CadeadoAoSairPortao(id);
            EsquecerMaxGeral(GeralPortao, id);
        }

        Vidas(id)[vaga] = 0;
        if (t.Cheias == 0) Servidor(id).Marcado = Agora;
        Escrever(id, t);
        return true;
    }

    /// <summary>Removes a whole section with its lock and its obstacle.</summary>
    public bool DesfazerTrecho(int id)
    {
        if (!Trechos.Ler(id, out var t)) return false;

        if (t.EGrande) DesfazerGrande(id);
        CadeadoAoSairPortao(id);
        Trechos.Tirar(id);
        TulmarPalicadaDesenho.Tirar(id);
        Barreira(id, default);
        MudouPalicada = true;
        return true;
    }

    /// <summary>The partner of a large-gate leaf on the server, or -1.</summary>
    public int ParNoServidor(int id)
    {
        if (!Trechos.Ler(id, out var t) || !t.EGrande) return -1;

        foreach (var (outro, o) in Trechos.Rede)
            if (outro != id && TulmarPalicadaRegra.ParDoGrande(t, o)) return outro;
        return -1;
    }

    /// <summary>
    /// A closed whole section cuts the server's walkable area; a part-built section or an open gate does not. Rebuilt from the
    /// record on every change.
    /// </summary>
    public void Barreira(int id, TrechoRede t)
    {
        // A whole section may become a gate: the ground it will open and shut on is built now, a little each frame.
        if (IsServer && t.Cheias == TrechoRede.Cheio) Navigation.Warm(t.Pos, AlcanceDoChaoAquecido);

        var quer = IsServer && t.Cheias == TrechoRede.Cheio && !t.Aberto && Trechos.Tem(id);
        var tem = _barreiraDoTrecho.TryGetValue(id, out var barreira) && barreira.Exists();
        if (!quer)
        {
            if (_barreiraDoTrecho.Remove(id) && tem)
            {
                // Off at once, so that walkers path through the opened gate from this tick; the object goes at the frame's end.
                barreira!.Enabled = false;
                barreira.Object.Destroy();
                BarreirasDePalicada--;
            }

            return;
        }

        if (tem) return;

        _raizDasBarreiras = _raizDasBarreiras.Exists() ? _raizDasBarreiras : new SceneObject("[PalicadaBarreiras]");
        var y = t.Pos.Y;
        if (TulmarPalicadaDesenho.Tem(id, out var desenho))
        {
            y = float.MaxValue;
            foreach (var b in desenho.Base) y = MathF.Min(y, b.Y);
        }

        var go = new SceneObject("Barreira " + id, _raizDasBarreiras)
        {
            Layer = Layers.IgnoredByRays,
            Position = new Vector3(t.Pos.X, y, t.Pos.Z),
            Rotation = Quaternion.FromYaw(t.Yaw),
        };
        _barreiraDoTrecho[id] = go.Add(new NavigationObstacle { Center = new Vector3(0, TamanhoDaBarreira.Y / 2, 0), Size = TamanhoDaBarreira });
        BarreirasDePalicada++;
    }

    /// <summary>Whether a section may become a gate for a player: whole, not one yet, inside a base whose team holds him.</summary>
    public bool PodeVirarPortao(int id, string quem, out string texto)
    {
        texto = "";
        if (!Trechos.Ler(id, out var t)) texto = "O trecho sumiu";
        else if (t.EPortao) texto = "Já é portão";
        else if (t.Cheias != TrechoRede.Cheio) texto = "Complete o trecho antes (7 estacas)";
        else if (BandeiraDaEquipeEm(t.Pos, quem) < 0) texto = "Só no muro da área do seu armário";
        return texto == "";
    }

    public bool VirarPortao(int id, string quem, out string texto)
    {
        if (!PodeVirarPortao(id, quem, out texto) || !Trechos.Ler(id, out var t)) return false;

        t.Portao = 1;
        EsquecerMaxGeral(GeralPortao, id);
        Escrever(id, t);
        PortoesFeitos++;
        MarcarTrechoPosto(id);
        return true;
    }

    /// <summary>Whether two sections may become a large gate, and how many of them are not gates yet (the leaves to pay for).</summary>
    public bool PodeVirarPortaoGrande(int id, int par, string quem, out string texto, out int folhasNovas)
    {
        (texto, folhasNovas) = ("", 0);
        if (id == par || !Trechos.Ler(id, out var a) || !Trechos.Ler(par, out var b)) texto = "O trecho sumiu";
        else if (!TulmarPalicadaRegra.PodeJuntar(a, b, out var motivo)) texto = motivo ?? "";
        else if (_cadeadoDoPortao.ContainsKey(id) || _cadeadoDoPortao.ContainsKey(par)) texto = "Tire o Code Lock do portão antes";
        else if (BandeiraDaEquipeEm(a.Pos, quem) < 0 || BandeiraDaEquipeEm(b.Pos, quem) < 0) texto = "Só no muro da área do seu armário";
        else folhasNovas = (a.EPortao ? 0 : 1) + (b.EPortao ? 0 : 1);
        return texto == "";
    }

    /// <summary>Joins two sections into the two leaves of a large gate, meeting at their stake-6 ends.</summary>
    public bool VirarPortaoGrande(int id, int par, string quem, out string texto)
    {
        if (!PodeVirarPortaoGrande(id, par, quem, out texto, out _) || !Trechos.Ler(id, out var a) || !Trechos.Ler(par, out var b)) return false;

        TulmarPalicadaRegra.Encostam(a, b, out var a6, out var b6, out _);
        var (fa, fb) = (TulmarPalicadaRegra.FolhaDoGrande(a, a6, out var virouA), TulmarPalicadaRegra.FolhaDoGrande(b, b6, out var virouB));
        if (virouA) InverterVagas(id);
        if (virouB) InverterVagas(par);
        EsquecerMaxGeral(GeralPortao, id);
        EsquecerMaxGeral(GeralPortao, par);
        Escrever(Math.Min(id, par), id < par ? fa : fb);
        Escrever(Math.Max(id, par), id < par ? fb : fa);
        PortoesGrandesFeitos++;
        MarcarTrechoPosto(id);
        MarcarTrechoPosto(par);
        var girada = virouA ? $" (folha girada 180°: {id})" : virouB ? $" (folha girada 180°: {par})" : "";
        Log.Info($"[Paliçada] servidor: PORTÃO GRANDE {id} + {par}{girada}");
        return true;
    }

    /// <summary>A leaf turned half a turn keeps each physical stake's health and stamp: the slot arrays are reversed.</summary>
    public void InverterVagas(int id)
    {
        Array.Reverse(Vidas(id));
        Array.Reverse(DesdesDoTrecho(id));
    }

    /// <summary>The partner of a large-gate leaf becomes an ordinary whole section, without its lock.</summary>
    public void DesfazerGrande(int id)
    {
        if (ParNoServidor(id) is not (>= 0 and var par) || !Trechos.Ler(par, out var t)) return;

        CadeadoAoSairPortao(par);
        (t.Portao, t.Cadeado) = (0, 0);
        Escrever(par, t);
        EsquecerMaxGeral(GeralPortao, par);
        PortoesQuebrados++;
    }

    /// <summary>Whether a player may open a gate: with a lock (the leader's, on a large gate), only when it lists him.</summary>
    public bool PodeAbrirPortao(int id, TrechoRede t, string quem)
    {
        _ = t;
        return Autorizado(AlvoPortao, id, quem);
    }

    /// <summary>Opens a shut gate away from the player, or shuts an open one; a large gate moves both leaves.</summary>
    public bool MexerNoPortao(int id, string quem, Vector3 de, out string texto)
    {
        texto = "";
        if (!Trechos.Ler(id, out var t) || !t.EPortao) texto = "Não é portão";
        else if (!PodeAbrirPortao(id, t, quem)) texto = "Portão de outra base: só a equipe abre";
        if (texto != "")
        {
            PortoesRecusados++;
            return false;
        }

        if (t.EGrande) MexerNoGrande(id, t, de, !t.Aberto);
        else
        {
            t.Portao = t.Aberto ? (byte)1 : (byte)(2 + Lado(de, t.Pos, t.Direcao));
            Escrever(id, t);
        }

        PortoesMexidos++;
        return true;
    }

    /// <summary>Opens both leaves of a large gate to opposite sides, away from the player, or shuts both.</summary>
    public bool MexerNoGrande(int id, TrechoRede t, Vector3 de, bool abrir)
    {
        if (ParNoServidor(id) is not (>= 0 and var par) || !Trechos.Ler(par, out var tp)) return false;

        var (lider, seguidor) = id < par ? (id, par) : (par, id);
        var (tl, ts) = id < par ? (t, tp) : (tp, t);
        if (abrir)
        {
            TulmarPalicadaRegra.EstadosAoAbrir(tl, de, out var doLider, out var doPar);
            (tl.Portao, ts.Portao) = (doLider, doPar);
        }
        else
        {
            (tl.Portao, ts.Portao) = (17, 17);
        }

        Escrever(lider, tl);
        Escrever(seguidor, ts);
        return true;
    }

    /// <summary>Opens a shut gate for a player who just typed its code: no lock test.</summary>
    public void AbrirPortaoPara(int id, Vector3 de)
    {
        if (!Trechos.Ler(id, out var t) || !t.EPortao || t.Aberto) return;

        if (t.EGrande)
        {
            MexerNoGrande(id, t, de, true);
            return;
        }

        t.Portao = (byte)(2 + Lado(de, t.Pos, t.Direcao));
        Escrever(id, t);
    }

    /// <summary>1 when a point lies on the positive side of a section's line through a reference point, else 0.</summary>
    static int Lado(Vector3 de, Vector3 q, Vector3 d) => (de.X - q.X) * d.Z - (de.Z - q.Z) * d.X > 0 ? 1 : 0;

    /// <summary>A gate's lock read back from a snapshot; nothing calls it while there is no save back end.</summary>
    public void CadeadoDoPortaoLido(int id, string senha, string[] autorizados, byte tipo, float vida)
    {
        var cadeado = new CadeadoServidor { Senha = senha, Tipo = tipo, Vida = vida };
        cadeado.Autorizados.AddRange(autorizados);
        _cadeadoDoPortao[id] = cadeado;
    }

    public void CadeadoDoPortaoParaGravar(int id, out string senha, out string[] autorizados, out byte tipo, out float vida)
    {
        if (!_cadeadoDoPortao.TryGetValue(id, out var c))
        {
            (senha, autorizados, tipo, vida) = ("", [], 0, -1);
            return;
        }

        (senha, autorizados, tipo, vida) = (c.Senha, [.. c.Autorizados], c.Tipo, c.Vida);
    }
}
