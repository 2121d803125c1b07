namespace Tulmar.Game;

/// <summary>A seat's entry on the car model: using it asks the client car for that seat.</summary>
public sealed class TulmarEntrarNoCarro : InteractiveObject
{
    public TulmarCarro? _carro { get; set; }
    public int _banco { get; set; }

    public TulmarCarro? Carro => _carro.OrNull();

    public int Banco => _banco;

    protected override void OnCreate()
    {
        _carro ??= GetInParents<TulmarCarro>();
        TooltipName = _banco == 0 ? "Banco do motorista" : "Banco do carona";
        TooltipAction = "entrar";
    }

    public override void Interact(KitCharacter character)
    {
        base.Interact(character);
        _carro.OrNull()?.Entrar(character, _banco);
    }
}

/// <summary>A seat's door on the car model: using it asks the client car to swing it.</summary>
public sealed class TulmarPortaDoCarro : InteractiveObject
{
    public TulmarCarro? _carro { get; set; }
    public int _banco { get; set; }

    public TulmarCarro? Carro => _carro.OrNull();

    public int Banco => _banco;

    protected override void OnCreate()
    {
        _carro ??= GetInParents<TulmarCarro>();
        TooltipName = "Porta";
        TooltipAction = "abrir / fechar";
    }

    public override void Interact(KitCharacter character)
    {
        base.Interact(character);
        _carro.OrNull()?.AlternarPorta(_banco);
    }
}
