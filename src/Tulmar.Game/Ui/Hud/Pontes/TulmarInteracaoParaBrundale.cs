using BrundaleGames;

namespace Tulmar.Game;

/// <summary>Presents what the kit's character looks at, and how long the use key was held, to the base layer's prompts.</summary>
public sealed class TulmarInteracaoParaBrundale : CharacterPart, IInteractionHandlerCC
{
    float _inicioDoSegurar, _duracaoDoSegurar;

    // An open screen stands over the world: a prompt for what is looked at behind it would show between its panels. A pause
    // countdown's band stands where the prompt of a door looked at from a seat is drawn, and the prompt showed through it.
    bool _tapado;

    public event Action<IHoverable?>? HoverableInViewChanged;
    public event Action<float>? InteractProgressChanged;
    public event Action<bool>? InteractionEnabledChanged;

    public IHoverable? Hoverable { get; private set; }

    /// <summary>Writes every change of what the character looks at into the log.</summary>
    public bool ExplicarNoConsole { get; set; }

    public bool InteractionEnabled
    {
        get;
        set
        {
            if (field == value) return;

            field = Character.Interactor.Enabled = value;
            InteractionEnabledChanged?.Invoke(value);
        }
    } = true;

    bool Segurando => _duracaoDoSegurar > 0;

    public void StartInteraction() => Character.Interactor.Press();

    public void StopInteraction() => Character.Interactor.Release();

    protected override void OnCreate()
    {
        var maos = Character.Interactor;
        maos.HighlightChanged += AoMirar;
        maos.Started += (_, duracao) => (_inicioDoSegurar, _duracaoDoSegurar) = (Clock.Time, duracao);
        maos.Succeeded += AoSoltar;
        maos.Cancelled += AoSoltar;
        TulmarCarro.PortaMiradaDeDentro += MirarDeDentro;
    }

    protected override void OnDestroy() => TulmarCarro.PortaMiradaDeDentro -= MirarDeDentro;

    protected override void OnFrame()
    {
        if ((TulmarTelaPorCima.Aberta || FaixaDaPausa.NaTela is not null) != _tapado)
        {
            _tapado = !_tapado;
            HoverableInViewChanged?.Invoke(_tapado ? null : Hoverable);
        }

        if (Segurando) Mostrar(segurando: true, Maths.Clamp01((Clock.Time - _inicioDoSegurar) / _duracaoDoSegurar));
        else if (Hoverable is ITulmarBarraPropria) Mostrar();
    }

    /// <summary>
    /// Seated, his hands' own aim is off: the car tells of the door that the local player aims at from inside, and of none once he
    /// stops or gets out.
    /// </summary>
    void MirarDeDentro(TulmarPortaDoCarro? porta)
    {
        if (Character == KitCharacter.Local) AoMirar(porta);
    }

    void AoMirar(InteractiveObject? objeto)
    {
        var alvo = objeto.OrNull()?.GetInChildren<IHoverable>(includeInactive: true);
        if (alvo == Hoverable) return;

        var personagem = Require<ICharacter>();
        Hoverable.OrNull()?.OnHoverEnd(personagem);
        Hoverable = alvo;
        alvo?.OnHoverStart(personagem);
        Mostrar();
        HoverableInViewChanged?.Invoke(_tapado ? null : alvo);
        if (ExplicarNoConsole) Log.Info("[TulmarInteracaoParaBrundale] alvo: " + (alvo is null ? "nenhum" : $"'{RichText.Unwrap(alvo.Title)}' - {alvo.Description}"));
    }

    void AoSoltar(InteractiveObject objeto)
    {
        if (!Segurando) return;

        _duracaoDoSegurar = 0;
        Mostrar();
    }

    void Mostrar(bool segurando = false, float feito = 0) =>
        InteractProgressChanged?.Invoke((Hoverable.OrNull() as ITulmarBarraPropria)?.Barra(segurando, feito) ?? feito);
}
