using System.Globalization;
using System.Text;

namespace Tulmar.Game;

/// <summary>
/// Measures how smoothly this client plays, and once a minute sends one line to the server's log: the device, the graphics in
/// force, the frame times, the hitches and what was happening at each, memory, heat and the crowd around.
/// </summary>
public sealed partial class TulmarRelatoDeDesempenho : Component
{
    public const float Janela = 60;
    public const int Trechos = 6;

    /// <summary>
    /// When above 0 it replaces the minute, each of the six sections a sixth of it: for a check that proves the line reaches
    /// the server's log, and need not play a whole minute for it.
    /// </summary>
    public static float JanelaDeTeste { get; set; }

    static float JanelaAgora => JanelaDeTeste > 0 ? JanelaDeTeste : Janela;

    const float LimiteDoTranco = 100, Acima33 = 33.4f, Acima50 = 50, MinimoDoMedidor = 0.001f;
    const int Megabyte = 1 << 20, LetrasDaCpu = 28;

    /// <summary>The letters by which a hitch is charged to what happened just before it, in the order they are tried.</summary>
    public static readonly char[] DonoLetra = ['t', 'c', 's', 'k', 'a', 'g', 'z', 'j', 'e', 'u', 'n', 'm', 'v', 'o'];

    /// <summary>Ten seconds of a window: where the player stood when it closed, and its frames.</summary>
    public struct DadosDoTrecho
    {
        public float X, Z, Soma, Pior;
        public int N, T50;
    }

    static string? _aparelho;

    readonly DadosDoTrecho[] _trechos = new DadosDoTrecho[Trechos];
    readonly int[] _donoN = new int[DonoLetra.Length];
    readonly float[] _donoPior = new float[DonoLetra.Length];
    readonly StringBuilder _sb = new(800);

    int _trecho, _fase, _quadros, _acima33, _acima50, _gcInicio, _zumbisMax, _hitboxMax, _entradasInicio, _guardadosInicio;
    float _inicio = -1, _inicioTrecho, _soma, _pior;
    Vector3 _ondePior;
    long _memLivre = -1;
    string _bateria = "";

    // The frame of the last event of each kind, and the last value seen where a change is the event.
    int _gcAgora = -1, _gcQuadro = -100, _zbAgora = -1, _zbQuadro = -100, _cargaQuadro = -100, _redeAgora = -1, _redeQuadro = -100;
    int _telaQuadro = -100, _armaQuadro = -100, _chatQuadro = -100;
    bool _telaAgora, _telaAberta;

    // The meter, while the remote switch allows it. The engine times the main thread and the driver, not the wait for the screen.
    double _sCpu, _sRt, _sEspera, _sGpu, _sDc, _sTri;
    int _nFt, _nGpu, _nCont;

    KitInventory? _slots;
    KitCharacter? _slotsDe;
    TulmarPlayerProxy? _proxy;

    /// <summary>The last frame in which another player's body or weapon was built on this client.</summary>
    public static int QuadroOutroJogador { get; private set; } = -100;

    /// <summary>Milliseconds that building and sending the last line took.</summary>
    public static double UltimoCustoMs { get; private set; }

    public static void OutroJogadorMontado() => QuadroOutroJogador = Clock.FrameCount;

    /// <summary>Only a client that draws measures; a dedicated server has none.</summary>
    [Startup(StartupPhase.AfterFirstScene)]
    internal static void Nascer()
    {
        if (App.IsHeadless || Live.First<TulmarRelatoDeDesempenho>().Exists()) return;

        SceneObject.Persistent("[TulmarRelatoDeDesempenho]").Add<TulmarRelatoDeDesempenho>();
    }

    [Startup(StartupPhase.Earliest)]
    internal static void Zerar() => (QuadroOutroJogador, UltimoCustoMs) = (-100, 0);

    protected override void OnEnable()
    {
        TulmarChatRede.Chegou -= AoChegarLinha;
        TulmarChatRede.Chegou += AoChegarLinha;
    }

    protected override void OnDisable()
    {
        TulmarChatRede.Chegou -= AoChegarLinha;
        Seguir(null);
    }

    protected override void OnStart() => _aparelho ??= Aparelho();

    void AoChegarLinha(TulmarChatRede.Linha linha) => _chatQuadro = Clock.FrameCount;

    protected override void OnFrame() => Passo();

    void Passo()
    {
        if (KitCharacter.Local is not { } personagem)
        {
            (_proxy, _inicio) = (null, -1);
            return;
        }

        if (!_proxy.Exists()) _proxy = TulmarPlayerProxy.Todos.Find(proxy => proxy.Exists() && proxy.IsOwner);
        if (!_proxy.Exists() || !_proxy!.RelatoLigado || TulmarSondaDeCusto.Ocupada)
        {
            _inicio = -1;
            return;
        }

        if (_inicio < 0)
        {
            Recomecar();
            return;
        }

        if (_slotsDe != personagem) Seguir(personagem);
        switch (_fase)
        {
            case 3:
                Mandar(personagem.Position);
                Recomecar();
                break;
            case 2:
                (_bateria, _fase) = (Bateria(), 3);
                break;
            case 1:
                (_memLivre, _fase) = (MemoriaLivreMb(), 2);
                break;
            default:
                Amostrar(personagem.Position);
                break;
        }
    }

    void Seguir(KitCharacter? personagem)
    {
        if (_slots.Exists()) _slots!.SelectionChanged -= AoTrocarArma;
        (_slotsDe, _slots) = (personagem, personagem.Exists() ? personagem!.Inventory : null);
        if (_slots.Exists()) _slots!.SelectionChanged += AoTrocarArma;
    }

    void AoTrocarArma(int vaga, KitItem? item) => _armaQuadro = Clock.FrameCount;

    void Recomecar()
    {
        (_inicio, _inicioTrecho) = (Clock.UnscaledTime, Clock.UnscaledTime);
        (_quadros, _soma, _pior, _acima33, _acima50, _zumbisMax, _hitboxMax, _fase, _trecho) = (0, 0, 0, 0, 0, 0, 0, 0, 0);
        (_sCpu, _sRt, _sEspera, _sGpu, _sDc, _sTri, _nFt, _nGpu, _nCont) = (0, 0, 0, 0, 0, 0, 0, 0, 0);
        Array.Clear(_trechos);
        Array.Clear(_donoN);
        Array.Clear(_donoPior);
        _gcInicio = GC.CollectionCount(0);
        _entradasInicio = TulmarZumbi.ModelosNovos + TulmarZumbi.ModelosReaproveitados;
        _guardadosInicio = TulmarZumbi.ModelosReaproveitados;
    }

    void Amostrar(Vector3 onde)
    {
        var (dt, f) = (Clock.UnscaledDeltaTime * 1000, Clock.FrameCount);
        _quadros++;
        _soma += dt;
        if (TulmarChavesRemotas.Ligada(TulmarChavesRemotas.Medidor)) Medir();
        MarcarEventos(f);
        if (dt > LimiteDoTranco) Cobrar(Dono(f, _telaAberta), dt);
        if (dt > _pior) (_pior, _ondePior) = (dt, onde);
        if (dt > Acima33) _acima33++;
        if (dt > Acima50) _acima50++;
        _zumbisMax = Math.Max(_zumbisMax, TulmarZumbi.DesenhosAgora);
        _hitboxMax = Math.Max(_hitboxMax, TulmarZumbi.HitboxesAgora);

        ref var trecho = ref _trechos[_trecho];
        trecho.N++;
        trecho.Soma += dt;
        trecho.Pior = MathF.Max(trecho.Pior, dt);
        if (dt > Acima50) trecho.T50++;

        var agora = Clock.UnscaledTime;
        if (agora - _inicioTrecho >= JanelaAgora / Trechos && _trecho < Trechos - 1)
        {
            (trecho.X, trecho.Z) = (onde.X, onde.Z);
            (_trecho, _inicioTrecho) = (_trecho + 1, agora);
        }

        if (agora - _inicio >= JanelaAgora)
        {
            (_trechos[_trecho].X, _trechos[_trecho].Z) = (onde.X, onde.Z);
            _fase = 1;
        }
    }

    void Medir()
    {
        var quadro = Graphics.LastFrame;
        if (quadro.CpuMs > MinimoDoMedidor)
        {
            (_sCpu, _sRt, _sEspera, _nFt) = (_sCpu + quadro.CpuMs, _sRt + quadro.DriverMs, _sEspera + quadro.PresentWaitMs, _nFt + 1);
        }

        if (quadro.GpuMs > MinimoDoMedidor) (_sGpu, _nGpu) = (_sGpu + quadro.GpuMs, _nGpu + 1);
        if (Graphics.IsAvailable && quadro.DrawCalls > 0) (_sDc, _sTri, _nCont) = (_sDc + quadro.DrawCalls, _sTri + quadro.Triangles, _nCont + 1);
    }

    void MarcarEventos(int f)
    {
        var gc = GC.CollectionCount(0);
        if (_gcAgora >= 0 && gc != _gcAgora) _gcQuadro = f;
        _gcAgora = gc;

        var modelos = TulmarZumbi.ModelosNovos + TulmarZumbi.ModelosReaproveitados;
        if (_zbAgora >= 0 && modelos != _zbAgora) _zbQuadro = f;
        _zbAgora = modelos;

        if (TulmarTelas.CarregamentoNaTela) _cargaQuadro = f;

        var rede = NetworkManager.Current is { IsClient: true } gerente ? gerente.Client.Objects.Count : -1;
        if (rede >= 0 && _redeAgora >= 0 && rede != _redeAgora) _redeQuadro = f;
        _redeAgora = rede;

        var tela = TulmarEntradaDeTela.Aberta;
        if (tela != _telaAgora) _telaQuadro = f;
        (_telaAgora, _telaAberta) = (tela, tela);
    }

    /// <summary>The index of the letter that a hitch in frame f is charged to: the first rule of the table that holds.</summary>
    int Dono(int f, bool telaAberta) => DonoDe(f, telaAberta, [_cargaQuadro, TulmarStreamingDoMapa.QuadroAtivando,
        TulmarStreamingDoMapa.QuadroSoltando, TulmarStreamingDoMapa.QuadroColisores, TulmarStreamingDoMapa.QuadroAjustes, _gcQuadro,
        _zbQuadro, QuadroOutroJogador, _armaQuadro, _telaQuadro, _redeQuadro, _chatQuadro]);

    /// <summary>
    /// The owner of a hitch in frame f, given the last frame of each kind of event in the table's order (loading screen, cell
    /// activated, released, colliders, adjustments, collection, zombie models, another player, weapon, screen, network objects,
    /// chat): the first that happened within its reach, else "a screen is open", else nobody.
    /// </summary>
    public static int DonoDe(int f, bool telaAberta, ReadOnlySpan<int> quadros)
    {
        for (var i = 0; i < quadros.Length && i < Alcances.Length; i++)
        {
            if (f - quadros[i] < Alcances[i]) return i;
        }

        return telaAberta ? Alcances.Length : Alcances.Length + 1;
    }

    /// <summary>How many frames after its event a hitch is still that event's, for each kind in order.</summary>
    static readonly int[] Alcances = [3, 4, 4, 3, 3, 2, 3, 4, 4, 4, 3, 3];

    void Cobrar(int dono, float dt)
    {
        _donoN[dono]++;
        _donoPior[dono] = MathF.Max(_donoPior[dono], dt);
    }
}
