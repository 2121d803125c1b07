using BrundaleGames;

namespace Tulmar.Game;

/// <summary>
/// What the pump and the fuel filler share: a prompt that says what a hold would do, refreshed while it is aimed at, and the
/// local character's use key followed from the press to the release, since a fill lasts as long as the key is held. While a
/// fill or a pour runs the prompt is written every frame, from the same levels that the gauge at the top and the can's badge
/// draw that frame: written a tenth of a second apart, the prompt read a point below the gauge for a third of a pour.
/// </summary>
public abstract class TulmarAlvoDeAbastecer : TulmarAlvoDoCarro, ITulmarBarraPropria
{
    const float OlharACada = 0.25f;

    protected float _segurar;
    float _proximaOlhada;
    Interactor? _maos;

    /// <summary>A request of this object is running: the texts follow it more closely.</summary>
    protected abstract bool Pedindo { get; }

    public abstract float Barra(bool segurando, float tempoFeito);

    /// <summary>Works out the instruction and how long a hold needs.</summary>
    protected abstract string Regra();

    protected abstract void AoComecar();

    /// <summary>Drops whatever request this object made; the server settles a fill when its stop arrives.</summary>
    protected abstract void Soltar();

    /// <summary>Refreshes the instruction and the hold duration.</summary>
    public void Olhar()
    {
        _proximaOlhada = Clock.Time + OlharACada;
        Nomear();
        // While the player pushes or unsticks a car the use key lets go of it: the prompt says so, and no hold starts here.
        var regra = Regra();
        var soltar = LinhaAoEmpurrar();
        var texto = soltar ?? regra;
        HoldDuration = soltar is null ? _segurar : 0;
        if (TooltipAction != texto) TooltipAction = texto;
        Description = texto;
    }

    protected override void OnHighlightChanged(bool highlighted)
    {
        if (highlighted)
        {
            Olhar();
            Seguir();
        }
        else
        {
            Largar();
            Soltar();
        }
    }

    protected override void OnFrame()
    {
        if (IsHighlighted && (Pedindo || Clock.Time >= _proximaOlhada)) Olhar();
    }

    protected override void OnDisable()
    {
        Largar();
        Soltar();
    }

    /// <summary>A completed hold, or a tap: a tap with nothing to do says why.</summary>
    public override void Interact(KitCharacter character)
    {
        base.Interact(character);
        if (TeclaDoEmpurrao && !Pedindo) return;

        if (_segurar <= 0 && !Pedindo)
        {
            Olhar();
            if (Description.Length > 0) TulmarAvisos.NaLinha(Description);
        }

        Soltar();
    }

    /// <summary>
    /// The server turned the fill down or stopped it: the hold ends here, or the prompt would count a fill on that nobody makes.
    /// </summary>
    protected void Interromper()
    {
        if (_maos is { } maos && maos.Highlighted == this) maos.Release();
        Soltar();
        Olhar();
    }

    void Seguir()
    {
        Largar();
        if (KitCharacter.Local?.Interactor is not { } maos) return;

        _maos = maos;
        maos.Started += Comecou;
        maos.Cancelled += AoCancelar;
    }

    void Largar()
    {
        if (_maos is not { } maos) return;

        maos.Started -= Comecou;
        maos.Cancelled -= AoCancelar;
        _maos = null;
    }

    void Comecou(InteractiveObject alvo, float duracao)
    {
        if (alvo == this && _segurar > 0 && !TeclaDoEmpurrao) AoComecar();
    }

    void AoCancelar(InteractiveObject alvo)
    {
        if (alvo == this) Soltar();
    }
}
