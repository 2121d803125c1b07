using BrundaleGames;

namespace Tulmar.Game;

/// <summary>Something to use whose prompt has a title and a description; a changed description tells the prompt.</summary>
public abstract class AlvoComAviso : InteractiveObject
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
}

/// <summary>One that the base layer's prompt shows while it is aimed at: it passes the hover and the use on to whoever listens.</summary>
public abstract class AlvoMirado : AlvoComAviso, IHoverableInteractable
{
    public virtual Vector3 CenterOffset => Vector3.Zero;

    public bool InteractionEnabled => true;

    public event HoverEventHandler? HoverStarted;
    public event HoverEventHandler? HoverEnded;
    public event InteractEventHandler? Interacted;

    public void OnHoverStart(ICharacter character) => HoverStarted?.Invoke(this, character);

    public void OnHoverEnd(ICharacter character) => HoverEnded?.Invoke(this, character);

    public void OnInteract(ICharacter character) => Interacted?.Invoke(this, character);
}
