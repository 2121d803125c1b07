using BrundaleGames;

namespace Tulmar.Game;

/// <summary>
/// Something to use that the base layer's prompt shows while it is aimed at, with a title and a description: a changed
/// description tells the prompt, and the hover and the use are passed on to whoever listens.
/// </summary>
public abstract class AlvoMirado : InteractiveObject, IHoverableInteractable
{
    public string Title { get; set; } = "";

    public event Action? DescriptionChanged;

    public string Description
    {
        get;
        set
        {
            if (field == value) return;
            field = value;
            Guard.Raise(DescriptionChanged);
        }
    } = "";

    public virtual Vector3 CenterOffset => Vector3.Zero;

    /// <summary>Whether the use key does something now: the prompt shows the key only then.</summary>
    public virtual bool InteractionEnabled => true;

    /// <summary>Tells the prompt to read the title, the description and whether it can be used again.</summary>
    protected void AvisarMudanca() => Guard.Raise(DescriptionChanged);

    public event HoverEventHandler? HoverStarted;
    public event HoverEventHandler? HoverEnded;
    public event InteractEventHandler? Interacted;

    public void OnHoverStart(ICharacter character) => HoverStarted?.Invoke(this, character);

    public void OnHoverEnd(ICharacter character) => HoverEnded?.Invoke(this, character);

    public void OnInteract(ICharacter character) => Interacted?.Invoke(this, character);
}

/// <summary>
/// One whose title and description are worded when it is made and again whenever the player changes the language, as the
/// pause menu lets him do in the middle of a game.
/// </summary>
public abstract class AlvoMiradoComTexto : AlvoMirado
{
    /// <summary>Sets the title, the kit's tooltip and the description in the language of the moment.</summary>
    protected abstract void Rotular();

    protected override void OnCreate()
    {
        Rotular();
        TulmarLocale.Mudou += Rotular;
    }

    protected override void OnDestroy() => TulmarLocale.Mudou -= Rotular;
}
