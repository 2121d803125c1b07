using BrundaleGames;

namespace Tulmar.Game;

/// <summary>Something at a car or a pump that the prompt names, with an instruction that says what using it would do.</summary>
public abstract class TulmarAlvoDoCarro : InteractiveObject, IHoverableInteractable
{
    public string Title { get; set; } = "";

    /// <summary>The instruction; a changed text tells the prompt.</summary>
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

    /// <summary>The name that the prompt shows, in the language of the moment.</summary>
    protected abstract string Titulo { get; }

    public bool InteractionEnabled => true;

    public event Action? DescriptionChanged;
    public event HoverEventHandler? HoverStarted;
    public event HoverEventHandler? HoverEnded;
    public event InteractEventHandler? Interacted;

    public void OnHoverStart(ICharacter character) => HoverStarted?.Invoke(this, character);

    public void OnHoverEnd(ICharacter character) => HoverEnded?.Invoke(this, character);

    public void OnInteract(ICharacter character) => Interacted?.Invoke(this, character);

    /// <summary>Names it again: the pause menu changes the language in the middle of a game.</summary>
    protected void Nomear()
    {
        var nome = Titulo;
        if (Title != nome) TooltipName = Title = nome;
    }
}
