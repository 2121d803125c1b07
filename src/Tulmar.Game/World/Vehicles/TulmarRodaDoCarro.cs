using static Tulmar.Game.TulmarLocale;

namespace Tulmar.Game;

/// <summary>
/// The ring of options that a player at a car gets by holding use on its trunk or hood: push (or flip it upright), the trunk,
/// his own skin, and unstick when the car is stuck. A short press keeps the caller's plain action. Every option only starts a
/// request of the car or runs the caller's action.
/// </summary>
public sealed partial class TulmarRodaDoCarro : Component
{
    public enum Opcao { Empurrar, PortaMalas, Skin, Desatolar }

    public const float SegundosParaRoda = 0.4f;

    /// <summary>The wheel closes beyond this horizontal distance from the trunk or hood point.</summary>
    public const float LongeFecha = 6;

    /// <summary>A car that moves faster than this is left alone, unless its driver asks.</summary>
    public const float Andando = 1.5f;

    public static readonly Color Fatia = new(0, 0, 0, 0.58f), FatiaAcesa = new(0.859f, 0.298f, 0.031f, 0.92f);
    public static readonly Color Centro = new(0.04f, 0.045f, 0.05f, 0.82f), Texto = new(0.922f, 0.906f, 0.878f, 1);

    static TulmarRodaDoCarro? _i;

    int _fechouNoQuadro = -1;
    bool _esperando, _traseira, _aberta;
    float _desde;
    int _dedo = -1;
    string _nomeDoToque = "";
    [Transient] Action? _toque;
    [Transient] TulmarCarroRede? _carro;
    [Transient] readonly List<Opcao> _opcoes = [];

    /// <summary>Open, timing a press, or closed in this very frame, so that the press that closed it is not taken again.</summary>
    public static bool Ocupada => _i.Exists() && (_i._aberta || _i._esperando || _i._fechouNoQuadro == Clock.FrameCount);

    public static bool Aberta => _i.Exists() && _i._aberta;

    public static Opcao[] Opcoes => _i.Exists() ? [.. _i._opcoes] : [];

    [Startup(StartupPhase.AfterFirstScene)]
    internal static void Criar() => _i = TulmarServicos.GarantirComDesenho(_i);

    /// <summary>Takes a press to be timed: a short one runs the caller's action, a held one opens the wheel. False leaves it.</summary>
    public static bool Pegar(TulmarCarroRede? carro, bool traseira, string nomeDoToque, Action? toque)
    {
        if (!_i.Exists() || Ocupada || !carro.Exists() || !carro.EmRede || TulmarRodaDoCadeado.Ocupada) return false;

        (_i._carro, _i._traseira, _i._nomeDoToque, _i._toque) = (carro, traseira, nomeDoToque, toque);
        (_i._esperando, _i._desde) = (true, Clock.UnscaledTime);
        _i._dedo = DedoParado();
        return true;
    }

    /// <summary>Opens the wheel at once, with no action of the caller's.</summary>
    public static bool AbrirJa(TulmarCarroRede? carro, bool traseira)
    {
        if (!_i.Exists() || _i._aberta || _i._esperando || !carro.Exists() || !carro.EmRede) return false;

        (_i._carro, _i._traseira, _i._nomeDoToque, _i._toque) = (carro, traseira, "", null);
        _i._dedo = DedoParado();
        _i.AbrirRoda();
        return true;
    }

    /// <summary>The options for a car seen from one end, in slice order.</summary>
    public static List<Opcao> OpcoesPara(bool traseira, bool comToque, bool preso)
    {
        var opcoes = new List<Opcao>();
        if (traseira && comToque) opcoes.Add(Opcao.PortaMalas);
        opcoes.Add(Opcao.Empurrar);
        if (!traseira && comToque) opcoes.Add(Opcao.Skin);
        if (preso) opcoes.Add(Opcao.Desatolar);
        return opcoes;
    }

    /// <summary>The slice under a pointer at that offset from the centre, in the wheel's own units; -1 for none.</summary>
    public static int FatiaEm(Vector2 d, int n)
    {
        var r = d.Length();
        if (n < 1 || r <= MinimoDoPonteiro || r >= MaximoDoPonteiro) return -1;

        var a = Maths.Wrap(MathF.Atan2(d.X, d.Y) * Maths.ToDegrees, 360);
        return Math.Clamp((int)MathF.Floor(a / (360f / n)), 0, n - 1);
    }

    public static string Nome(Opcao opcao, bool traseira, bool torto) => opcao switch
    {
        Opcao.Desatolar => T("DESATOLAR\n<size=70%>5 s perto</size>", "UNSTICK\n<size=70%>5 s nearby</size>"),
        Opcao.PortaMalas => T("PORTA-MALAS", "TRUNK"),
        Opcao.Skin => T("MINHA SKIN", "MY SKIN"),
        _ when torto => T("DESVIRAR", "FLIP UPRIGHT"),
        _ when traseira => T("EMPURRAR\n<size=70%>para frente</size>", "PUSH\n<size=70%>forward</size>"),
        _ => T("EMPURRAR\n<size=70%>para trás</size>", "PUSH\n<size=70%>backward</size>"),
    };

    /// <summary>Whether the player may still act on the car: it stands, or he is the one driving it.</summary>
    static bool PodeMexer(TulmarCarroRede carro) => carro.Velocidade <= Andando || carro.IsOwner;

    void Escolher(Opcao opcao)
    {
        var (carro, traseira, toque) = (_carro, _traseira, _toque);
        FecharRoda();
        TocarSom();
        switch (opcao)
        {
            case Opcao.Desatolar or Opcao.Empurrar when carro.Exists() && !PodeMexer(carro):
                TulmarAvisos.Curto(T("O veículo está andando", "The vehicle is moving"), 2);
                break;
            case Opcao.Desatolar:
                carro.OrNull()?.ComecarDesatolar();
                break;
            case Opcao.Empurrar:
                carro.OrNull()?.PedirEmpurrar(traseira);
                break;
            default:
                toque?.Invoke();
                break;
        }
    }

    /// <summary>Near means within reach of the end of the car that the wheel is about.</summary>
    bool Perto()
    {
        if (KitCharacter.Local is not { } eu || !_carro.Exists() || !_carro.EmRede) return false;

        var ponto = _traseira ? _carro.PortaMalasMundo : _carro.CapoMundo;
        return TulmarAbastecerRegra.Plana(eu.Position, ponto) <= LongeFecha;
    }
}
