namespace BrundaleGames;

/// <summary>Uses what is in view for as long as the key is held.</summary>
public sealed class FPSInteractionInput : PlayerInputBehaviour
{
    public InputAction? InteractAction { get; set; }

    protected override void OnBehaviourEnable(ICharacter character)
    {
        var interaction = Ability<IInteractionHandlerCC>();
        Listen(InteractAction, interaction.StartInteraction, canceled: interaction.StopInteraction);
        this.InvokeNextFrame(() => interaction.InteractionEnabled = Enabled);
    }

    protected override void OnBehaviourDisable(ICharacter character)
    {
        // The key's release will not be heard now, and an interaction left open would swallow the next press.
        var interaction = Ability<IInteractionHandlerCC>();
        interaction.StopInteraction();
        interaction.InteractionEnabled = false;
    }
}
