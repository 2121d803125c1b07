using System.Diagnostics;
using BrundaleGames;

namespace Tulmar.Game;

/// <summary>Has a low level-of-detail group culled like a tall one, because players hide behind it.</summary>
public sealed class TulmarCorteComoCobertura : Component;

/// <summary>Hides scenery, players and cars beyond a distance in metres, and scenery that stands behind a hill.</summary>
public sealed partial class TulmarCorteEmMetro : Component
{
    const float Folga = 5;
    const float Intervalo = 0.25f;

    static readonly List<Item> Moveis = [];

    readonly List<Item> _fixos = [];
    Cadencia _passada;
    Vector3? _pontoAtual;

    public float Distancia { get; set; } = 500;
    public float DistanciaDoPequeno { get; set; } = 150;

    /// <summary>Culls an owner's renderers by the owner's position. A second call replaces the first.</summary>
    public static void Registrar(Component? dono, IEnumerable<Renderer?>? renderers)
    {
        if (!dono.Exists() || renderers is null) return;

        Remover(dono);
        Moveis.Add(new Item([.. renderers.Where(r => r.Exists() && r.Name != "MainCharacterFirstPersonArms").Cast<Renderer>()])
        { Dono = dono });
    }

    public static void Remover(Component dono)
    {
        Moveis.Find(item => item.Dono == dono)?.Aplicar(esconder: false);
        Moveis.RemoveAll(item => item.Dono == dono);
    }

    [Startup(StartupPhase.Earliest)]
    internal static void Zerar() => Moveis.Clear();

    protected override void OnFrame()
    {
        var (inicio, noNucleo) = (Stopwatch.GetTimestamp(), _naPrimeiraPassada ? ThreadClock.Milliseconds() : null);
        try
        {
            ConferirMorro();
            if (!_passada.Venceu(Intervalo) || PontoDeVista() is not { } ponto) return;

            (_pontoAtual, PecasEscondidasPeloMorro) = (ponto, 0);
            foreach (var item in _fixos)
            {
                Avaliar(item, item.Caixa.Center, ponto);
                if (item is { Cortado: true, CortadoPorDistancia: false }) PecasEscondidasPeloMorro++;
            }

            Moveis.RemoveAll(static item => !item.Dono.Exists());
            foreach (var item in Moveis) Avaliar(item, item.Dono!.Position, ponto);
        }
        finally
        {
            (_quadroMedido, _msDoQuadro) = (Clock.FrameCount, Stopwatch.GetElapsedTime(inicio).TotalMilliseconds);
            _msNoNucleoDoQuadro = ThreadClock.Milliseconds() - noNucleo ?? 0;
        }
    }

    /// <summary>The frame whose own step was last timed, and what it took: the first walk's share of that frame is the rest.</summary>
    int _quadroMedido = -1;
    double _msDoQuadro, _msNoNucleoDoQuadro;

    double MsJaGastosNoQuadro => _quadroMedido == Clock.FrameCount ? _msDoQuadro : 0;

    static Vector3? PontoDeVista() =>
        KitCharacter.Local.OrNull()?.Position ?? Live.First<GameMode>()?.LocalPlayer.OrNull()?.Position ?? Camera.Main?.Position;

    void Avaliar(Item item, Vector3 posicao, Vector3 ponto)
    {
        var limite = MathF.Max((item.Pequeno ? DistanciaDoPequeno : Distancia) - (item.CortadoPorDistancia ? Folga : 0), 0);
        item.CortadoPorDistancia = Vector3.DistanceSquared(posicao, ponto) > limite * limite;
        item.Aplicar(item.CortadoPorDistancia || item.Celula?.Escondida == true);
    }

    /// <summary>Renderers that are hidden and shown together.</summary>
    sealed class Item(Renderer[] renderers)
    {
        /// <summary>Those that someone else had forced off, which must stay so.</summary>
        Renderer[] _jaEscondidos = [];

        public Renderer[] Renderers { get; } = renderers;
        public Component? Dono { get; init; }
        public Bounds Caixa { get; init; }
        public bool Pequeno { get; init; }
        public Celula? Celula { get; set; }
        public bool CortadoPorDistancia { get; set; }
        public bool Cortado { get; private set; }

        public void Aplicar(bool esconder)
        {
            if (esconder == Cortado) return;

            Cortado = esconder;
            if (esconder) _jaEscondidos = Array.FindAll(Renderers, static renderer => renderer.ForcedOff);
            foreach (var renderer in Renderers)
            {
                if (Array.IndexOf(_jaEscondidos, renderer) < 0) renderer.ForcedOff = esconder;
            }
        }
    }
}
