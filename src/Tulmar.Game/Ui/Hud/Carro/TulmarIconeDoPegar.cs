using Tulmar.Kit;

namespace Tulmar.Game;

/// <summary>
/// Swaps the icon of the touch interact button while the player aims at a car: a door shows the door, the driver's seat
/// the way in and another seat the passenger's seat; anything else gives the button its own icon back.
/// </summary>
public sealed class TulmarIconeDoPegar : Component
{
    const string BotaoDoPegar = "Interact", CaminhoDoPassageiro = TulmarHudNovo.PastaDosIcones + "carro_passageiro";
    const float ProcurarACada = 1;

    public Sprite? _porta { get; set; }
    public Sprite? _entrar { get; set; }

    [Transient] Interactor? _handler;
    [Transient] Image? _imagem;
    [Transient] Sprite? _original;
    [Transient] bool _achouImagem;
    [Transient] float _procurarEm;

    static Sprite? Passageiro => field.Exists() ? field : field = Assets.Load<Sprite>(CaminhoDoPassageiro);

    protected override void OnFrame()
    {
        if (_handler.Exists() || Clock.Time < _procurarEm) return;

        _procurarEm = Clock.Time + ProcurarACada;
        if (KitCharacter.Local is not { } eu || eu.Object.GetInChildren<Interactor>(includeInactive: true) is not { } handler) return;

        _handler = handler;
        handler.HighlightChanged += Mudou;
    }

    void Mudou(InteractiveObject? alvo) => Trocar(alvo switch
    {
        TulmarPortaDoCarro => _porta,
        TulmarEntrarNoCarro { Banco: not 0 } when Passageiro is { } passageiro => passageiro,
        TulmarEntrarNoCarro => _entrar,
        _ => null,
    });

    /// <summary>Shows an icon on the interact button, or the button's own for none.</summary>
    public void Trocar(Sprite? icone)
    {
        if (!_achouImagem)
        {
            if (icone is null) return;

            var botao = Live.All<TouchButton>(includeInactive: true).FirstOrDefault(b => b.Object.Name == BotaoDoPegar);
            if (botao?.Get<Image>() is not { } imagem) return;

            (_imagem, _original, _achouImagem) = (imagem, imagem.Sprite, true);
        }

        if (_imagem.Exists()) _imagem.Sprite = icone ?? _original;
    }

    protected override void OnDestroy()
    {
        if (_handler.Exists()) _handler.HighlightChanged -= Mudou;
        if (_achouImagem) Trocar(null);
    }
}
