using BrundaleGames;
using static Tulmar.Game.TulmarLocale;

namespace Tulmar.Game;

/// <summary>
/// A fuel pump of the island's petrol stations. Held on, it fills the parked car whose filler stands by it, or the jerrycan in
/// the player's hand; the server decides how much goes in, this only asks and tells the player what is missing.
/// </summary>
public sealed class TulmarBombaDeCombustivel : TulmarAlvoDeAbastecer
{
    public const float SegundosParaEncher = TulmarAbastecerRegra.SegundosParaEncher;
    public const float PertoDoCarro = TulmarAbastecerRegra.PertoDoCarro;
    public const float EscalaDoPainel = 1.5f;

    /// <summary>How near a position sent by a client must lie to a pump to be taken as that pump.</summary>
    const float MesmaBomba = 1;

    const float GalaoCheio = 99.5f;
    const float MenorSegurar = 0.5f;

    static readonly List<TulmarBombaDeCombustivel> _todas = [];
    static readonly Vector3 CentroDoAviso = new(0, 1.3f, 0);
    static SceneObject? _painel;

    TulmarCarroRede? _carro;
    bool _pedido, _comGalao, _pedidoGalao, _viuEncher;
    int _galaoContainer = -1, _galaoSlot = -1;
    float _galaoNivel;

    public static IReadOnlyList<TulmarBombaDeCombustivel> Todas => _todas;

    /// <summary>Whether the prompt is enlarged for a pump looked at, so that what sits beside it can give way.</summary>
    public static bool PainelAmpliado => _painel.Exists() && _painel.LocalScale.X > 1;

    /// <summary>Where the enlarged prompt stands on the screen, in pixels, while a pump is looked at; none otherwise.</summary>
    public static Rect? PainelNaTela => PainelAmpliado && _painel!.IsActive ? _painel.Rect.WorldBounds : null;

    public override Vector3 CenterOffset => CentroDoAviso;

    protected override bool Pedindo => _pedido || _pedidoGalao;

    protected override string Titulo => T("Bomba de combustível", "Fuel pump");

    /// <summary>Whether a pump stands at a position that a client sent as a pump's.</summary>
    public static bool ExisteEm(Vector3 p)
    {
        foreach (var bomba in _todas)
        {
            if (Vector3.Distance(bomba.Position, p) < MesmaBomba) return true;
        }

        return false;
    }

    /// <summary>The nearest pump within a radius; of two as near, the later.</summary>
    public static TulmarBombaDeCombustivel? MaisPerto(Vector3 p, float raio)
    {
        TulmarBombaDeCombustivel? melhor = null;
        var menor = float.MaxValue;
        foreach (var bomba in _todas)
        {
            var d = Vector3.Distance(bomba.Position, p);
            if (d <= raio && d <= menor) (melhor, menor) = (bomba, d);
        }

        return melhor;
    }

    /// <summary>
    /// What the driver of a slow car near a pump is told, and the hint's state, which the car shows only when it changes: 0 none,
    /// 1 the engine runs, 2 ready (get out and hold use on the pump), 3 the pump is on the wrong side, 4 the filler is too far.
    /// </summary>
    public static (int Estado, string? Texto) DicaNaBomba(TulmarCarroRede carro, bool motorSoando)
    {
        const float Devagar = 1, PertoDaBomba = 7;
        if (carro.Velocidade >= Devagar || carro.Combustivel >= TulmarAbastecerRegra.TanqueCheio) return (0, null);
        if (MaisPerto(carro.Position, PertoDaBomba) is not { } bomba) return (0, null);

        if (carro.ProblemaDaTampa(bomba.Position, 0) is { } problema) return (carro.Object.PointToLocal(bomba.Position).X > 0 ? 3 : 4, problema);

        return motorSoando
            ? (1, T("Desligue o motor do veículo para abastecer", "Turn the engine off to refuel"))
            : (2, T("Desça do veículo e segure o botão de interagir na bomba", "Get out of the vehicle and hold the interact button on the pump"));
    }

    public override float Barra(bool segurando, float tempoFeito) =>
        _comGalao ? TulmarGalaoNaMao.Nivel / 100 : _carro.Exists() ? _carro.Combustivel : 0;

    protected override void OnCreate()
    {
        Nomear();
        TooltipAction = T("traga um carro", "bring a car");
    }

    protected override void OnEnable()
    {
        if (!_todas.Contains(this)) _todas.Add(this);
    }

    protected override void OnDisable()
    {
        _todas.Remove(this);
        base.OnDisable();
    }

    /// <summary>
    /// The server turned down the fill that a hold at a pump asked of this car, its reason already on the warning line: the hold
    /// stops at once.
    /// </summary>
    public static void Recusada(TulmarCarroRede carro)
    {
        foreach (var bomba in _todas)
        {
            if (bomba._pedido && !bomba._viuEncher && bomba._carro == carro) bomba.Interromper();
        }
    }

    /// <summary>
    /// The server turned down the jerrycan's fill that a hold at a pump asked for, its reason already on the warning line: the
    /// hold stops at once, and the can's level falls back to what the server holds.
    /// </summary>
    public static void GalaoRecusado()
    {
        foreach (var bomba in _todas.ToArray())
        {
            if (!bomba._pedidoGalao) continue;

            TulmarGalaoNaMao.Recusado();
            bomba.Interromper();
        }
    }

    protected override void OnFrame()
    {
        Acompanhar();
        base.OnFrame();
    }

    /// <summary>Follows the fill that the hold asked for: once the server has stopped it (the tank full, the car gone) the hold ends.</summary>
    void Acompanhar()
    {
        if (!_pedido) return;

        if (_carro.Exists() && _carro.Abastecendo) _viuEncher = true;
        else if (_viuEncher) Interromper();
    }

    protected override void OnHighlightChanged(bool highlighted)
    {
        base.OnHighlightChanged(highlighted);
        if (Painel() is { } painel) painel.LocalScale = Vector3.One * (highlighted ? EscalaDoPainel : 1);
    }

    /// <summary>The prompt's panel, found once, so that a pump's long instructions read at a glance.</summary>
    static SceneObject? Painel()
    {
        if (!_painel.Exists()) _painel = Live.First<GenericInteractionPromptUI>(includeInactive: true)?.Panel.Object;
        return _painel.OrNull();
    }

    protected override string Regra()
    {
        _carro = TulmarCarroRede.MaisPerto(Position, PertoDoCarro);
        var carro = _carro.OrNull();
        var enchendoCarro = _pedido && carro is { Abastecendo: true };
        _comGalao = _pedidoGalao || (!enchendoCarro && TulmarGalaoNaMao.Segurando);
        return _comGalao ? RegraDoGalao() : RegraDoCarro(carro);
    }

    string RegraDoGalao()
    {
        (_galaoContainer, _galaoSlot, _galaoNivel) = (TulmarGalaoNaMao.Container, TulmarGalaoNaMao.Slot, TulmarGalaoNaMao.Nivel);
        var nivel = Maths.RoundToInt(_galaoNivel);
        if (!_pedidoGalao) _segurar = _galaoNivel >= GalaoCheio ? 0 : MathF.Max(MenorSegurar, (1 - _galaoNivel / 100) * TulmarInventorySync.GalaoSegundosParaEncher);
        if (_pedidoGalao) return T($"Enchendo o galão... {nivel}%", $"Filling the jerrycan... {nivel}%");
        if (_galaoNivel >= GalaoCheio) return T("Galão cheio", "The jerrycan is full");

        return T($"Segure para encher o galão ({nivel}%)", $"Hold to fill the jerrycan ({nivel}%)");
    }

    string RegraDoCarro(TulmarCarroRede? carro)
    {
        _segurar = 0;
        if (carro is null) return T("Estacione o veículo ao lado da bomba e desligue o motor, ou segure um galão na mão",
            "Park the vehicle beside the pump and turn the engine off, or hold a jerrycan in your hand");
        if (carro.Combustivel >= TulmarAbastecerRegra.TanqueCheio) return T("Tanque cheio", "The tank is full");

        var meu = _pedido && carro.Abastecendo;
        if (carro.ProblemaDaTampa(Position, 0) is { } problema && !meu) return problema;
        if (carro.MotorLigado) return T("Desligue o motor do veículo para abastecer", "Turn the engine off to refuel");
        if (carro.Abastecendo && !_pedido) return T("Bomba em uso", "Pump in use");

        var porcento = TulmarAbastecerRegra.Porcento(carro.Combustivel);
        _segurar = MathF.Max(MenorSegurar, (1 - carro.Combustivel) * SegundosParaEncher);
        return _pedido
            ? T($"Abastecendo... tanque em {porcento}%", $"Refuelling... tank at {porcento}%")
            : T($"Segure para abastecer (tanque em {porcento}%)", $"Hold to refuel (tank at {porcento}%)");
    }

    protected override void AoComecar()
    {
        if (_comGalao)
        {
            if (TulmarInventorySync.Local is not { } inventario) return;

            _pedidoGalao = true;
            TulmarGalaoNaMao.ComecouAEncher();
            inventario.ComecarGalao(_galaoContainer, _galaoSlot, Position);
            Olhar();
        }
        else if (_carro.Exists())
        {
            _pedido = true;
            _carro.PedirAbastecer(Position);
        }
    }

    protected override void Soltar()
    {
        if (_pedidoGalao)
        {
            _pedidoGalao = false;
            TulmarGalaoNaMao.Parou();
            TulmarInventorySync.Local?.PararGalao();
        }

        if (_pedido)
        {
            (_pedido, _viuEncher) = (false, false);
            _carro.OrNull()?.PararAbastecer();
        }
    }
}
