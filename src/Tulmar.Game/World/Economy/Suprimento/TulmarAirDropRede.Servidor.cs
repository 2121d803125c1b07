using System.Globalization;

namespace Tulmar.Game;

// The server's half: the windows, the phases and their clocks, the unlock, the open chest and the end.
public sealed partial class TulmarAirDropRede
{
    const float RaioSemJogador = 120;

    TulmarPortasSync.BauServidor? _bau;
    int _idDoBau;
    float _vazioEm = -1, _conferirBau;
    bool _noFeed;
    int _falhasSeguidas, _id;
    byte _fase, _tipo;
    float _contagemDesde = -1, _contagem = Contagem;
    Vector3 _chao, _dir;
    SceneObject? _cargaNoServidor;
    float _inicio, _solta, _pouso, _abertaEm;
    float _proximoEvento = -1, _proximaOnda;
    bool _pousou, _avisou, _forcarPelaOpcao = true;
    Vector3[]? _pontos;
    GrupoDeZumbis? _grupo;

    public static int FaseNoServidor => Instancia?._fase ?? 0;

    public static int TipoNoServidor => Instancia is { } eu ? eu._tipo : -1;

    public static bool ContandoNoServidor => Instancia is { _fase: 1, _contagemDesde: >= 0 };

    /// <summary>When the unlock countdown began; -1 while none runs.</summary>
    public static float ContagemDesdeNoServidor => Instancia?._contagemDesde ?? -1;

    public static Vector3 ChaoNoServidor => Instancia?._chao ?? Vector3.Zero;

    /// <summary>The crate as the server holds it, while one stands.</summary>
    public static SceneObject? CargaNoServidor => Instancia?._cargaNoServidor.OrNull();

    public static float PousoNoServidor => Instancia?._pouso ?? -1;

    public static bool PousouNoServidor => Instancia?._pousou == true;

    public static int IdNoServidor => Instancia?._id ?? 0;

    public static IReadOnlyList<SlotDeRede>? ItensDoBauNoServidor => Instancia?._bau?.Itens;

    public static float VazioDesdeNoServidor => Instancia?._vazioEm ?? -1;

    /// <summary>Ends a running event and starts a new one at a ground point at once; false off a started server.</summary>
    public static bool Forcar(Vector3 ponto)
    {
        if (Instancia is not { Network: { IsServer: true, Server.IsStarted: true } } eu) return false;

        eu.Acabar();
        eu.Comecar(ponto);
        return true;
    }

    /// <summary>The open crate's chest, when <paramref name="id"/> is its container.</summary>
    public static bool BauDoDrop(int id, out TulmarPortasSync.BauServidor? bau, out Vector3 chao)
    {
        (bau, chao) = (null, Vector3.Zero);
        if (Instancia is not { _fase: 2, _bau: { } aberto } eu || id != eu._idDoBau) return false;

        (bau, chao) = (aberto, eu._chao);
        return true;
    }

    /// <summary>A player took from a supply crate: the first take of each crate is told to everyone.</summary>
    public static void PegouDoDrop(int id, int cliente)
    {
        if (Instancia is not { } eu || eu._noFeed || eu._bau is null || id != eu._idDoBau) return;

        eu._noFeed = true;
        AberturasNoFeed++;
        Guard.Raise(Pegou, cliente, Nome(eu._tipo));
    }

    /// <summary>Whether a window brings a plane; <paramref name="falhas"/> counts the failed draws in a row.</summary>
    public static bool DecidirJanela(int jogadores, ref int falhas, float sorteio)
    {
        if (jogadores < MinJogadores) return false;

        var chance = jogadores >= JogadoresParaMais ? ChanceComMuitos : ChanceDaJanela;
        var vai = sorteio < chance || falhas >= FalhasNoMaximo;
        falhas = vai ? 0 : falhas + 1;
        return vai;
    }

    void QuadroDoServidor(NetworkManager rede)
    {
        var agora = Clock.Time;
        OuvirODrop();
        NascerUm(rede);
        LimparSobrasSeForAHora(agora);
        if (_fase != 0)
        {
            if (!_avisou && agora >= _solta)
            {
                _avisou = true;
                AvisosNoChat++;
                TulmarChatRede.AvisoDoServidor(Aviso);
            }

            if (!_pousou && agora >= _pouso) Pousar(agora);
            if (_pousou && agora >= _proximaOnda)
            {
                _proximaOnda = agora + OndaCada;
                OndaAqui(OndaN);
            }

            if (_fase == 1 && _contagemDesde >= 0 && agora >= _contagemDesde + _contagem) Abrir(agora);
            if (_fase == 2) ServidorDoBau(agora);
            if (_fase == 2 && agora >= _abertaEm + (TesteFimAposAberta > 0 ? TesteFimAposAberta : DuraAposAberta)) Acabar();
            else if (_fase == 1 && _pousou && _contagemDesde < 0 && agora >= _pouso + DuraNoChaoSemAbrir) Acabar();
        }

        if (_fase == 0 && _forcarPelaOpcao) ForcarPelaOpcao();
        if (_fase == 0 && TulmarModo.Conflito) Janela(rede, agora);
    }

    /// <summary>How far around the first player the forced drop looks for open ground when no listed site fits.</summary>
    const float RaioDoForcado = 120;

    /// <summary>How far ahead of the first player the forced drop's ring search is centred.</summary>
    const float AdianteDoForcado = 30;

    /// <summary>An operator's option: the first drop falls at the point nearest the first player as soon as one is in.</summary>
    void ForcarPelaOpcao()
    {
        if (TulmarMercado.Argumento(OpcaoDoServidor) is null && !Environment.GetCommandLineArgs().Contains(OpcaoDoServidor))
        {
            _forcarPelaOpcao = false;
            return;
        }

        if (TulmarPlayerProxy.NoServidor.FirstOrDefault(jogador => jogador.Exists()) is not { } primeiro) return;

        _forcarPelaOpcao = false;

        // Where the server is putting him: a newcomer's body still stands where it was made until his game takes it to the
        // shore, and the drop went to the site nearest that spot, the same one whatever beach he came to.
        var (onde, adiante) = TulmarSaudeSync.NoServidor.FirstOrDefault(corpo => corpo.Exists() && corpo.Object == primeiro.Object) is { } corpo
            ? (corpo.OndeFica, corpo.ACaminho is var (_, giro) ? Quaternion.FromYaw(giro) * Vector3.Forward : primeiro.Object.Forward)
            : (primeiro.Position, primeiro.Object.Forward);

        if (!LugarDoForcado(Pontos(), onde, adiante, out var chao, out var comZumbis))
        {
            Log.Warning($"[AirDrop] {OpcaoDoServidor}: nenhum lugar aberto perto de {primeiro.Apelido}; sem suprimento forçado");
            return;
        }

        Log.Info($"[AirDrop] {OpcaoDoServidor}: suprimento forçado perto de {primeiro.Apelido}"
            + (comZumbis ? "" : " (sem chão para os zumbis em volta)"));
        Comecar(chao);
    }

    /// <summary>
    /// Where a forced drop falls: the listed site nearest the player that passes the site test and has ground round it for the
    /// zombie waves, as a timed drop's must, else such a spot on rings ahead of him. Where none has that ground the nearest
    /// fitting one still takes the drop, without its zombies. Never an unchecked spot.
    /// </summary>
    internal static bool LugarDoForcado(Vector3[] pontos, Vector3 onde, Vector3 adiante, out Vector3 chao, out bool comZumbis)
    {
        var perto = pontos.OrderBy(p => Vector2.DistanceSquared(p.XZ, onde.XZ)).ToArray();
        foreach (var zumbis in (ReadOnlySpan<bool>)[true, false])
        {
            Predicate<Vector3>? tambem = zumbis ? ponto => TulmarLugarDoDrop.ZumbiTemChao(ponto, ZumbiDe, ZumbiAte) : null;
            comZumbis = zumbis;
            foreach (var ponto in perto)
            {
                if (TulmarLugarDoDrop.Cabe(ponto, out chao) && (tambem?.Invoke(chao) ?? true)) return true;
            }

            if (TulmarLugarDoDrop.Achar(onde + adiante * AdianteDoForcado, RaioDoForcado, out chao, tambem)) return true;
        }

        (chao, comZumbis) = (default, false);
        return false;
    }

    void Janela(NetworkManager rede, float agora)
    {
        if (_proximoEvento < 0) _proximoEvento = agora + Rng.Shared.Range(IntervaloMin, IntervaloMax);
        if (agora < _proximoEvento) return;

        _proximoEvento = agora + Rng.Shared.Range(IntervaloMin, IntervaloMax);
        Janelas++;
        var jogadores = rede.Server.Clients.Count;
        var antes = _falhasSeguidas;
        if (DecidirJanela(jogadores, ref _falhasSeguidas, Rng.Shared.Range(0f, 1f)))
        {
            if (SortearPonto() is { } ponto) Comecar(ponto);
            else _falhasSeguidas = antes;
            return;
        }

        JanelasSemDrop++;
        Log.Info($"[AirDrop] janela sem avião ({jogadores} jogadores, {_falhasSeguidas} seguidas); próxima em "
            + $"{(_proximoEvento - agora) / 60:0} min");
    }

    Vector3[] Pontos()
    {
        if (_pontos is not null) return _pontos;

        _pontos = Assets.Load<TextFile>(CaminhoDosPontos) is { } texto ? Json.Read<Lista>(texto.Text)?.Pontos ?? [] : [];
        if (_pontos.Length == 0) Log.Warning("[AirDrop] sem a lista de pontos (" + CaminhoDosPontos + ")");
        return _pontos;
    }

    Vector3? SortearPonto()
    {
        List<Vector3> todos = [], livres = [];
        foreach (var ponto in Pontos())
        {
            if (!TulmarLugarDoDrop.Cabe(ponto, out var chao) || !TulmarLugarDoDrop.ZumbiTemChao(chao, ZumbiDe, ZumbiAte)) continue;

            todos.Add(chao);
            if (!JogadorPerto(chao, RaioSemJogador)) livres.Add(chao);
        }

        var lista = livres.Count > 0 ? livres : todos;
        return lista.Count > 0 ? lista[Rng.Shared.Range(0, lista.Count)] : null;
    }

    public static bool JogadorPerto(Vector3 ponto, float raio) =>
        TulmarPlayerProxy.NoServidor.Any(jogador => jogador.Exists() && Vector2.Distance(jogador.Position.XZ, ponto.XZ) < raio);

    void Comecar(Vector3 chao)
    {
        (_fase, _chao, _pousou, _avisou, _contagemDesde) = (1, chao, false, false, -1);
        _id++;
        _contagem = TesteContagem > 0 ? TesteContagem : Contagem;
        _tipo = TesteTipo >= 0 ? (byte)Math.Clamp(TesteTipo, 0, 3) : Rng.Shared.Chance(ChanceDourada) ? (byte)3 : (byte)Rng.Shared.Range(0, 3);
        var angulo = Rng.Shared.Range(0f, 360f);
        _dir = new Vector3(MathF.Cos(float.DegreesToRadians(angulo)), 0, MathF.Sin(float.DegreesToRadians(angulo)));
        _inicio = Clock.Time;
        _solta = _inicio + TempoDaSoltura();
        _pouso = _solta + TulmarCaixaDoSuprimento.TempoDeQuedaPara(AlturaDaSoltura);
        _grupo = new GrupoDeZumbis();
        Eventos++;
        Log.Info(string.Create(CultureInfo.InvariantCulture,
            $"[AirDrop] evento {_id} ({Nome(_tipo)}): ponto ({chao.X:0}, {chao.Y:0}, {chao.Z:0}), solta em {_solta - _inicio:0.0} s, pousa em {_pouso - _inicio:0.0} s"));
        Mandar(null);
    }

    void Pousar(float agora)
    {
        _pousou = true;
        PorCargaNoServidor();
        OndaAqui(Rng.Shared.Range(PrimeiraOndaMin, PrimeiraOndaMax + 1));
        _proximaOnda = agora + OndaCada;
    }

    void AoPedir(NetworkConnection conn, TulmarAirDropPedido pedido)
    {
        if (pedido.Acao == TulmarAirDropPedido.PedirEstado)
        {
            if (_fase != 0) Mandar(conn);
            return;
        }

        if (pedido.Acao != TulmarAirDropPedido.Destrancar) return;

        if (PodeDestrancar(conn, pedido.Id) is { } motivo)
        {
            (UltimaRecusa, Recusas) = (motivo, Recusas + 1);
            Network?.Server.Send(conn, new TulmarAirDropRecusa { Id = pedido.Id, Motivo = motivo });
            return;
        }

        if (_contagemDesde >= 0)
        {
            Mandar(conn);
            return;
        }

        _contagemDesde = Clock.Time;
        Contagens++;
        Log.Info($"[AirDrop] evento {_id}: {conn.ClientId} destrancou, abre em {_contagem:0} s");
        Mandar(null);
        TulmarChatRede.AvisoDoServidor(TextoDaContagem(_tipo, _contagem));
        AvisosDaContagem++;
        OndaAqui(ZumbisDaContagem);
    }

    /// <summary>The chat line of a started unlock, in Portuguese: each client reads it in its player's language.</summary>
    public static string TextoDaContagem(int tipo, float contagem)
    {
        var segundos = (int)MathF.Ceiling(contagem);
        return string.Format(CultureInfo.InvariantCulture, AvisoDaContagem, Nome(tipo), $"{segundos / 60}:{segundos % 60:00}");
    }

    /// <summary>Why this player may not start the unlock of event <paramref name="id"/>; null when he may.</summary>
    public string? PodeDestrancar(NetworkConnection conn, int id)
    {
        if (_fase == 0 || id != _id) return "acabou";
        if (_fase == 2) return "já foi aberta";
        if (!_pousou) return "ainda caindo";
        if (TulmarSaudeSync.NoServidor.FirstOrDefault(saude => saude.Exists() && saude.Owner == conn) is not { } corpo) return "sem corpo";
        if (!corpo.Vivo) return "morto";
        if (!corpo.Consciente) return "desmaiado";

        var longe = Vector2.Distance(corpo.Position.XZ, _chao.XZ);
        return MathF.Abs(corpo.Position.Y - _chao.Y) > DesnivelDeAbrir || longe > AlcanceDeAbrir
            ? string.Create(CultureInfo.InvariantCulture, $"longe ({longe:0.0} m)")
            : null;
    }

    void Abrir(float agora)
    {
        (_fase, _abertaEm) = (2, agora);
        Aberturas++;
        EncherBau();
        Log.Info($"[AirDrop] evento {_id} aberto: {UltimaCarga}, {_bau?.Itens.Count ?? 0} itens no baú");
        Mandar(null);
    }

    /// <summary>Once a second: viewers who walked off lose the chest; an emptied chest ends the event a minute later.</summary>
    void ServidorDoBau(float agora)
    {
        if (_bau is not { } bau || agora < _conferirBau) return;

        _conferirBau = agora + 1;
        for (var i = bau.Vendo.Count - 1; i >= 0; i--)
        {
            var quem = bau.Vendo[i];
            if (quem.Exists() && quem.IsSpawned && Vector2.Distance(quem.Position.XZ, _chao.XZ) <= AlcanceDoBau
                && MathF.Abs(quem.Position.Y - _chao.Y) <= DesnivelDoBau)
                continue;

            bau.Vendo.RemoveAt(i);
            if (quem.Exists() && quem.IsSpawned) quem.BauFechouParaMim(_idDoBau);
        }

        if (bau.Itens.Count == 0 && _vazioEm < 0)
        {
            _vazioEm = agora;
            Log.Info($"[AirDrop] evento {_id}: caixa vazia");
        }

        if (_vazioEm >= 0 && agora >= _vazioEm + (TesteSomeVazia > 0 ? TesteSomeVazia : SomeVazia)) Acabar();
    }

    void Acabar()
    {
        if (_fase == 0) return;

        _fase = 0;
        _contagemDesde = -1;
        _grupo = null;
        TirarCargaNoServidor();
        TirarBau();
        var agora = Clock.Time;
        EntregarZumbis(agora);
        _proximoEvento = agora + Rng.Shared.Range(IntervaloMin, IntervaloMax);
        Log.Info($"[AirDrop] evento {_id} acabou; próxima janela em {(_proximoEvento - agora) / 60:0} min");
        Mandar(null);
    }

    void TirarBau()
    {
        if (_bau is { } bau)
        {
            foreach (var quem in bau.Vendo)
            {
                if (quem.Exists() && quem.IsSpawned) quem.BauFechouParaMim(_idDoBau);
            }
        }

        (_bau, _vazioEm) = (null, -1);
    }

    void ZerarServidor()
    {
        TirarCargaNoServidor();
        TirarBau();
        (_fase, _pousou, _avisou, _proximoEvento, _contagemDesde, _falhasSeguidas, _grupo) = (0, false, false, -1, -1, 0, null);
        EsquecerZumbis();
    }

    void Mandar(NetworkConnection? conn)
    {
        if (Network is not { IsServer: true } rede || !rede.Server.IsStarted) return;

        var agora = Clock.Time;
        var estado = new TulmarAirDropEstado
        {
            Id = _id,
            Fase = _fase,
            Chao = _chao,
            Dir = _dir,
            Decorrido = agora - _inicio,
            Tipo = _tipo,
            ContandoHa = _contagemDesde >= 0 ? agora - _contagemDesde : -1,
            Contagem = _contagem,
        };
        if (conn is null) rede.Server.SendToAll(estado);
        else rede.Server.Send(conn, estado);
    }

    /// <summary>The landed crate on the server: solid on a dedicated server, and an obstacle that zombies walk round.</summary>
    void PorCargaNoServidor()
    {
        TirarCargaNoServidor();
        var carga = new SceneObject("[CargaDoDrop_Servidor]");
        carga.SetPose(_chao + Vector3.Up * TulmarCaixaDoSuprimento.TamanhoDaCarga.Y, Quaternion.Look(_dir, Vector3.Up));
        if (Network is { IsClient: false }) TulmarCaixaDoSuprimento.PorSolido(carga);
        carga.Add(new NavigationObstacle
        {
            Center = new(0, -TulmarCaixaDoSuprimento.TamanhoDaCarga.Y / 2, 0),
            Size = TulmarCaixaDoSuprimento.TamanhoDaCarga + new Vector3(0.3f, 0, 0.3f),
        });
        _cargaNoServidor = carga;
    }

    void TirarCargaNoServidor()
    {
        _cargaNoServidor.OrNull()?.Destroy();
        _cargaNoServidor = null;
    }

    /// <summary>The drop points' file: world positions.</summary>
    public sealed class Lista
    {
        public Vector3[]? Pontos { get; set; } = [];
    }
}
