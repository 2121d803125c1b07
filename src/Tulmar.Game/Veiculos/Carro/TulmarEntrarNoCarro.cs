using BrundaleGames;
using static Tulmar.Game.TulmarLocale;

namespace Tulmar.Game;

/// <summary>A seat's entry on the car model: the prompt names the seat, and using it asks the client car for that seat.</summary>
public sealed class TulmarEntrarNoCarro : TulmarAlvoDoCarro, IAimAnchoredHoverable
{
    [Transient] bool _mirada;

    public TulmarCarro? _carro { get; set; }
    public int _banco { get; set; }

    public TulmarCarro? Carro => _carro.OrNull();

    public int Banco => _banco;

    protected override string Titulo => TulmarLugarDoCarro.Banco(_banco);

    public override Vector3 CenterOffset => OndeAMiraEncontra();

    protected override void OnCreate()
    {
        _carro ??= GetInParents<TulmarCarro>();
        TooltipName = _banco == 0 ? "Banco do motorista" : "Banco do carona";
        TooltipAction = "entrar";
        HoverStarted += (_, _) =>
        {
            _mirada = true;
            Dizer();
        };
        HoverEnded += (_, _) =>
        {
            _mirada = false;
            EsquecerAMira();
        };
        Dizer();
    }

    // Someone may sit down or get out while the seat is aimed at: the prompt follows the server's seats.
    protected override void OnFrame()
    {
        if (_mirada) Dizer();
    }

    public override void Interact(KitCharacter character)
    {
        base.Interact(character);
        if (!TeclaDoEmpurrao) _carro.OrNull()?.Entrar(character, _banco);
    }

    /// <summary>
    /// The opening answers only an aim from its own side of the car. The windows are open under the glass: an aim through the
    /// rear window, the windscreen or the far side's windows crossed the cabin into it, so a player behind the car read "get in
    /// and drive" on its trunk, and his F seated him.
    /// </summary>
    public override bool Reaches(KitCharacter character, float distance, float handReach) =>
        base.Reaches(character, distance, handReach) && DoSeuLado(character.Interactor.RayOrigin.Position);

    /// <summary>Whether a point lies on this opening's side of the car, as far out as the opening or further.</summary>
    public bool DoSeuLado(Vector3 ponto)
    {
        if (Object.Parent is not { } carro) return true;

        var x = Object.LocalPosition.X;
        return MathF.Abs(x) < LadoMinimo || carro.PointToLocal(ponto).X * MathF.Sign(x) >= MathF.Abs(x);
    }

    /// <summary>An opening closer than this to the car's middle line has no side of its own.</summary>
    const float LadoMinimo = 0.05f;

    // The kit's tooltip keeps its fixed words; the prompt speaks the player's language of the moment.
    void Dizer()
    {
        Title = Titulo;
        Description = LinhaAoEmpurrar() ?? (Ocupado ? T("ocupado", "taken")
            : _banco == 0 ? T("entrar e dirigir", "get in and drive") : T("entrar (não dirige)", "get in (can't drive)"));
    }

    /// <summary>Another player sits in this seat, as the server last said.</summary>
    bool Ocupado => _carro.OrNull()?.Rede is { } rede && rede.NoBanco(_banco) is var quem && quem >= 0 && quem != rede.EuId;
}

/// <summary>A seat's door on the car model: the prompt names it, and using it asks the client car to swing it.</summary>
public sealed class TulmarPortaDoCarro : TulmarAlvoDoCarro, IAimAnchoredHoverable
{
    [Transient] bool _mirada;

    public TulmarCarro? _carro { get; set; }
    public int _banco { get; set; }

    public TulmarCarro? Carro => _carro.OrNull();

    public int Banco => _banco;

    protected override string Titulo => TulmarLugarDoCarro.Porta(_banco, TulmarLugarDoCarro.AEsquerda(_carro.OrNull(), _banco));

    public override Vector3 CenterOffset => OndeAMiraEncontra();

    protected override void OnCreate()
    {
        _carro ??= GetInParents<TulmarCarro>();
        TooltipName = "Porta";
        TooltipAction = "abrir / fechar";
        HoverStarted += (_, _) =>
        {
            _mirada = true;
            Dizer();
        };
        HoverEnded += (_, _) =>
        {
            _mirada = false;
            EsquecerAMira();
        };
        Dizer();
    }

    // The door swings when the server says so, a moment after the press: the prompt follows it while aimed at.
    protected override void OnFrame()
    {
        if (_mirada) Dizer();
    }

    public override void Interact(KitCharacter character)
    {
        base.Interact(character);
        if (!TeclaDoEmpurrao) _carro.OrNull()?.AlternarPorta(_banco);
    }

    /// <summary>
    /// The door answers only an aim from its own side of the car. The windows are open under the glass: from a front corner, an
    /// aim back across the windscreen met the far side's door from within the cabin, and F swung a door on the other side.
    /// </summary>
    public override bool Reaches(KitCharacter character, float distance, float handReach) =>
        base.Reaches(character, distance, handReach) && DoSeuLado(character.Interactor.RayOrigin.Position);

    /// <summary>Whether a point stands on this door's side of the car, a quarter of the car's width or more out from its middle.</summary>
    public bool DoSeuLado(Vector3 ponto)
    {
        if (_carro.OrNull() is not { } carro) return true;

        var lado = MathF.Sign(carro.Object.PointToLocal(Object.Position).X);
        return lado == 0 || carro.Object.PointToLocal(ponto).X * lado >= carro.Caixa.Size.X / 4;
    }

    void Dizer()
    {
        Title = Titulo;
        Description = LinhaAoEmpurrar() ?? (_carro.OrNull()?.PortaAberta(_banco) == true ? T("fechar", "close") : T("abrir", "open"));
    }
}

/// <summary>
/// The names that the prompts give a car's seats and doors: the driver's, the passenger's beside him, and the rear ones, whose
/// doors are told apart by their side.
/// </summary>
public static class TulmarLugarDoCarro
{
    public static string Banco(int banco) => banco switch
    {
        0 => T("Banco do motorista", "Driver's seat"),
        1 => T("Banco do carona", "Passenger seat"),
        _ => T("Banco de trás", "Back seat"),
    };

    /// <summary>What a passenger is told when he presses a driving key, worded for the seat he is in.</summary>
    public static string SoOMotoristaDirige(int banco) => banco == 1
        ? T("Você está no banco do carona: só o motorista dirige", "You are in the passenger seat: only the driver drives")
        : T("Você está no banco de trás: só o motorista dirige", "You are in a back seat: only the driver drives");

    public static string Porta(int banco, bool esquerda) => banco switch
    {
        0 => T("Porta do motorista", "Driver's door"),
        1 => T("Porta do carona", "Passenger door"),
        _ => esquerda ? T("Porta traseira esquerda", "Rear left door") : T("Porta traseira direita", "Rear right door"),
    };

    /// <summary>Whether a seat sits on the car's left, read from its hip on the model; seats alternate left and right by row.</summary>
    public static bool AEsquerda(TulmarCarro? carro, int banco) =>
        carro is not null && banco >= 0 && banco < carro._bancos.Length && carro._bancos[banco].Quadril.OrNull() is { } quadril
            ? quadril.LocalPosition.X < 0
            : banco % 2 == 0;
}
