using static Tulmar.Game.TulmarLocale;

namespace Tulmar.Game;

/// <summary>
/// The car's hood: a tap puts the player's own vehicle skin on the car, a hold opens the car's option wheel from the front
/// (push backward or flip upright). The server checks the skin against the player's account before anyone sees it.
/// </summary>
public sealed class TulmarCapoDoCarro : TulmarAlvoDoCarro
{
    public const string Nome = "Q_Capo";

    /// <summary>How near the local player must stand for the hood to be usable.</summary>
    public const float Perto = 9;

    const float OlharACada = 0.5f;
    const float Torto = 25;
    static readonly Vector3 TamanhoDaCaixa = new(1.8f, 0.9f, 1.2f);

    float _proximaOlhada;
    [Transient] TulmarCarroRede? _carro;

    protected override string Titulo => T("Capô", "Hood");

    public int ItemDoCarro => _carro.Exists() ? TulmarSkins.ItemDoVeiculo(_carro.Tipo) : 0;

    /// <summary>Puts a hood on a car, a box at its hood point in car space.</summary>
    public static TulmarCapoDoCarro Por(SceneObject carro, Vector3 ponto)
    {
        var capo = carro.AddChild(Nome);
        capo.LocalPosition = ponto;
        capo.Layer = TulmarCarro.CamadaDosAlvos;
        capo.Add(new BoxCollider { IsTrigger = true, Size = TamanhoDaCaixa });
        return capo.Add<TulmarCapoDoCarro>();
    }

    /// <summary>The skin the local player may put on a car of that item: the one he equipped, when the server or his account confirms it.</summary>
    public static int MinhaSkinDeVeiculo(int item)
    {
        if (item == 0) return 0;

        var skin = TulmarSkins.MinhaEquipada(item);
        if (skin <= 0) return 0;
        if (TulmarInventorySync.Local is { SkinsConfirmadas: { } confirmadas }) return confirmadas.GetValueOrDefault(item) == skin ? skin : 0;

        return TulmarSkins.EuPossuo(skin) ? skin : 0;
    }

    /// <summary>The skin that a tap would put on, or 0 when none or the car wears it already.</summary>
    public int SkinParaPor()
    {
        if (!_carro.Exists()) return 0;

        var s = MinhaSkinDeVeiculo(ItemDoCarro);
        return s > 0 && s != _carro.Skin ? s : 0;
    }

    protected override void OnCreate()
    {
        _carro = Object.GetInParents<TulmarCarroRede>();
        Nomear();
        IsInteractable = false;
    }

    protected override void OnFrame()
    {
        if (Clock.Time >= _proximaOlhada) Olhar();
    }

    public void Olhar()
    {
        _proximaOlhada = Clock.Time + OlharACada;
        Nomear();
        if (KitCharacter.Local is not { } eu || !_carro.Exists() || !_carro.EmRede || Vector3.Distance(eu.Position, Position) >= Perto)
        {
            if (IsInteractable) IsInteractable = false;
            return;
        }

        var id = MinhaSkinDeVeiculo(ItemDoCarro);
        var novo = id >= 1 && id != _carro.Skin;
        var aPe = !TulmarCarro.Dirigindo.Exists();
        if (IsInteractable != aPe) IsInteractable = aPe;
        if (!aPe) return;

        var acao = _carro.Inclinacao > Torto ? T("desvirar", "flip upright") : T("empurrar", "push");
        var texto = LinhaAoEmpurrar() is { } soltar ? soltar
            : _carro.Velocidade > TulmarRodaDoCarro.Andando ? T("O veículo está andando", "The vehicle is moving")
            : novo ? T("pôr minha skin: ", "apply my skin: ") + (TulmarSkins.PorId(id)?.Nome ?? id.ToString()) + "    ·    " + T("segure: ", "hold: ") + acao
            : acao;
        if (TooltipAction != texto) TooltipAction = texto;
        Description = texto;
    }

    public override void Interact(KitCharacter character)
    {
        base.Interact(character);
        if (TeclaDoEmpurrao || _carro is not { EmRede: true } carro || TulmarCarro.Dirigindo.Exists()) return;

        if (carro.Velocidade > TulmarRodaDoCarro.Andando)
        {
            TulmarAvisos.Curto(T("O veículo está andando", "The vehicle is moving"), 2);
            return;
        }

        if (SkinParaPor() < 1) TulmarRodaDoCarro.AbrirJa(carro, traseira: false);
        else if (!TulmarRodaDoCarro.Pegar(carro, traseira: false, T("MINHA SKIN", "MY SKIN"), PorSkin)) PorSkin();
    }

    /// <summary>Asks the server to put the player's skin on the car, and looks again at once.</summary>
    public void PorSkin()
    {
        if (_carro is not { EmRede: true } carro || TulmarCarro.Dirigindo.Exists() || SkinParaPor() <= 0) return;

        carro.PedirMinhaSkin();
        Olhar();
    }
}
