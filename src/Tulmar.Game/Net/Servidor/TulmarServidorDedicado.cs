/*
 * Runs a component that outlives scene changes and looks after a server with no client of its own.
 * Ligar creates it after the first scene; on a dedicated server OnStart also begins the restart
 * routine, the early compiling, the collector's settings and the return of native memory. Cuidar
 * then runs every few seconds, and does nothing unless this process is a server whose client is
 * stopped. It caps the frame rate, strips hitbox physics, settles the animators, logs a summary
 * and checks the report switch, while OnFrame keeps the smoothed frame time that the summary
 * prints.
 */
namespace Tulmar.Game;

/// <summary>Keeps a server without a local player cheap, reports on it, and restarts it on schedule.</summary>
public sealed partial class TulmarServidorDedicado : Component
{
    const float Intervalo = 5;
    const float SegundosEntreResumos = 60;
    const float SegundosEntreChavesDoRelato = 60;
    const float SuavizacaoDoQuadro = 0.05f;
    const long Megabyte = 1 << 20;

    bool _quadroTravado;
    bool _contou;
    bool _animatorsJaResolvidos;
    int _colisoresDesligados;
    int _corposRemovidos;
    float _proximaChaveDoRelato;
    float _proximoResumo;
    float _piorQuadro;
    float _quadroSuavizado = 1f / TulmarNetBootstrap.TickDoJogo;
    /// <summary>
    /// Null until a summary is printed, so the first one appears even on an empty server.
    /// </summary>
    string? _ultimoResumo;

    public static bool ServidorSemCliente() => NetworkManager.Current is { IsServer: true, Client.State: ConnectionState.Stopped };

    [Startup(StartupPhase.AfterFirstScene)]
    internal static void Ligar()
    {
        // The field is static and would carry an old moment over; OnStart leads to a new one only
        // on a dedicated server.
        _reiniciaEm = -1;
        SceneObject.Persistent("TulmarServidorDedicado").Add<TulmarServidorDedicado>();
    }

    protected override void OnStart()
    {
        if (TulmarModoServidor.Dedicado)
        {
            StartRoutine(AgendarReinicio());
            AquecerAPrimeiraMorte();
            AjustarOColetor();
            Repeat(SegundosEntreDevolucoes, SegundosEntreDevolucoes, NativeHeap.GiveBackElsewhere);
        }

        Repeat(0, Intervalo, Cuidar);
    }

    /// <summary>
    /// Each frame moves the average by 5% of the difference: from 33 ms, a single frame of 133 ms
    /// lifts it to 38 ms.
    /// </summary>
    protected override void OnFrame() => _quadroSuavizado = float.Lerp(_quadroSuavizado, Clock.UnscaledDeltaTime, SuavizacaoDoQuadro);

    static void Dizer(string texto) => Log.Info($"[TulmarServidorDedicado] {texto}");

    void Cuidar()
    {
        if (!ServidorSemCliente()) return;

        var rede = NetworkManager.Current!;
        TravarQuadro(rede);
        AliviarHitboxes();
        DesligarOsAnimators();
        Resumir(rede.Server);
        ConferirChaveDoRelato();
    }

    void TravarQuadro(NetworkManager rede)
    {
        // The tick rate is read once, on the first pass that finds the server running, since the
        // network manager may not exist when this component starts.
        if (_quadroTravado) return;

        _quadroTravado = true;
        Display.VSync = 0;
        App.FrameCap = rede.TickRate;
        Dizer($"quadro travado em {rede.TickRate} por segundo, sem vsync: o laco nao queima um nucleo, e cada animator roda nesse ritmo.");
    }

    /// <summary>The server judges shots against recorded poses, so its hitboxes need no physics.</summary>
    /// <summary>Kept from look to look: a full server holds thousands of hitboxes, and looks every few seconds.</summary>
    [Transient] readonly List<TulmarHitbox> _hitboxes = [];

    void AliviarHitboxes()
    {
        var hitboxes = Live.All(_hitboxes);
        var (colisores, corpos) = (0, 0);
        foreach (var hitbox in hitboxes)
        {
            // Counts only what is still enabled, so a repeated pass over the same bodies finds
            // nothing and logs nothing, while bodies spawned since the last look are caught.
            if (hitbox.Get<Collider>() is { Enabled: true } colisor)
            {
                colisor.Enabled = false;
                colisores++;
            }
        }

        // A second loop, so that these hitboxes' colliders are all off before the first body is
        // destroyed.
        foreach (var hitbox in hitboxes)
        {
            if (hitbox.Get<RigidBody>() is not { } corpo) continue;

            corpo.Destroy();
            corpos++;
        }

        _colisoresDesligados += colisores;
        _corposRemovidos += corpos;

        if (colisores + corpos > 0)
        {
            Dizer($"hitboxes aliviadas: {colisores} colisores desligados e {corpos} corpos removidos"
                + $" (ao todo {_colisoresDesligados} e {_corposRemovidos}), {hitboxes.Count} hitboxes na cena.");
        }
        else if (hitboxes.Count > 0 && !_contou)
        {
            _contou = true;
            Dizer($"{hitboxes.Count} hitboxes na cena, todas já sem física.");
        }

        hitboxes.Clear();
    }

    void DesligarOsAnimators()
    {
        if (_animatorsJaResolvidos) return;

        // Recorded poses come from animated bodies, so one history in the scene settles the matter
        // for good. Until then each pass looks again and also reaches bodies that appeared later.
        if (Live.All<TulmarHistoricoDeHitboxes>().Length is > 0 and var historicos)
        {
            _animatorsJaResolvidos = true;
            Dizer($"rewind instalado em {historicos} corpo(s): os animators ficam ligados, pois a pose decide onde a bala acerta.");
            return;
        }

        var corpos = Live.All<TulmarPlayerProxy>();
        // The list must be made before any animator is turned off: left as a query, it would be
        // filtered again for the count below and find none enabled.
        var ligados = corpos.SelectMany(corpo => corpo.GetAllInChildren<Animator>(includeInactive: true)).Where(um => um.Enabled).ToList();
        ligados.ForEach(animator => animator.Enabled = false);
        if (ligados.Count > 0)
        {
            Dizer($"{ligados.Count} animator(s) desligado(s) em {corpos.Length} corpo(s): sem rewind a pose nada decide aqui.");
        }
    }

    void Resumir(NetworkServer servidor)
    {
        // Taken before the time check, so that passes which print nothing still count towards the
        // worst frame.
        _piorQuadro = MathF.Max(_piorQuadro, Clock.UnscaledDeltaTime);
        if (Clock.Time < _proximoResumo) return;

        _proximoResumo = Clock.Time + SegundosEntreResumos;
        var jogadores = servidor.Clients.Count;

        // With a cap the operator reads how full the server is, and who waits outside for a place.
        var maximo = TulmarModoServidor.Maximo;
        // With a maximum of 50 and 3 waiting this reads "/50 · na fila 3"; without a maximum it
        // stays empty and the queue is not shown.
        var lotacao = maximo > 0 ? $"/{maximo}" + (TulmarFila.Tamanho is > 0 and var fila ? $" · na fila {fila}" : "") : "";
        var cabeca = $"jogadores {jogadores}{lotacao} · tiros recebidos {TulmarEfeitosDeTiroSync.Repassados} · recusados {TulmarEfeitosDeTiroSync.Recusados}";
        // An empty server repeats nothing while its shot counts stand still. The next try is a
        // full interval away, and the worst frame is kept, since it is reset only after a summary
        // is printed.
        if (cabeca == _ultimoResumo && jogadores == 0) return;

        Dizer($"resumo: {cabeca} · fps {1 / MathF.Max(_quadroSuavizado, 0.0001f):F0} · pior quadro {_piorQuadro * 1000:F0} ms"
            + $" · objetos de rede {servidor.Objects.Count} · corpos {TulmarCorpo.Todos.Count} · largados {TulmarWorldItem.NoChao.Count}"
            + $" · memoria gerenciada {GC.GetTotalMemory(false) / Megabyte} MB · processo {Environment.WorkingSet / Megabyte} MB"
            + $" · ligado {Clock.RealTime / 60:F0} min");
        (_ultimoResumo, _piorQuadro) = (cabeca, 0);
    }

    /// <summary>A file named "sem_relato" in the folder that holds the data folder turns the clients' reports off.</summary>
    static string PastaDaChaveDoRelato => App.DataFolder is { Length: > 0 } dados
        ? Path.GetDirectoryName(Path.TrimEndingDirectorySeparator(Path.GetFullPath(dados))) ?? AppContext.BaseDirectory
        : AppContext.BaseDirectory;

    void ConferirChaveDoRelato()
    {
        // Looking again each minute lets the operator create or delete the file while the server
        // runs. The answer is inverted below: no file means that reports are on.
        if (Clock.UnscaledTime < _proximaChaveDoRelato) return;

        _proximaChaveDoRelato = Clock.UnscaledTime + SegundosEntreChavesDoRelato;
        TulmarPlayerProxy.AplicarChaveDoRelato(!File.Exists(Path.Combine(PastaDaChaveDoRelato, "sem_relato")));
    }
}
