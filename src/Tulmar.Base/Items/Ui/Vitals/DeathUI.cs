/*
 * Runs the wait between a character's death and its respawn. Death starts a coroutine that counts
 * down, enables the button and then waits for a press or the deadline. Both lead to RespawnPlayer,
 * which resets the health and hides the controls again.
 */
using System.Collections;

namespace BrundaleGames;

/// <summary>Counts down after death, then offers a button, and respawns by itself when that is not pressed.</summary>
public sealed class DeathUI : CharacterUIBehaviour
{
    const float MaxRespawnWait = 15;

    Routine? _countdown;

    public Label RespawnTimeText { get; set; } = null!;
    public SelectableButton RespawnButton { get; set; } = null!;
    public float EnableRespawnDelay { get; set; } = 7;

    protected override void OnCreate()
    {
        base.OnCreate();
        SetShown(false);
    }

    protected override void OnCharacterAttached(ICharacter character)
    {
        RespawnButton.Clicked += RespawnPlayer;
        character.HealthManager.Death += OnPlayerDeath;
    }

    protected override void OnCharacterDetached(ICharacter character)
    {
        RespawnButton.Clicked -= RespawnPlayer;
        character.HealthManager.Death -= OnPlayerDeath;
    }

    void OnPlayerDeath(in DamageArgs args) => this.StartOrReplaceCoroutine(CountDown(), ref _countdown);

    IEnumerator CountDown()
    {
        SetShown(true);
        for (var end = Clock.Time + EnableRespawnDelay; end >= Clock.Time;)
        {
            RespawnTimeText.Text = $"{end - Clock.Time:0.0}";
            yield return null;
        }

        RespawnTimeText.Text = "Respawn";
        RespawnButton.IsInteractable = true;
        var deadline = Clock.Time + MaxRespawnWait;
        // A press ends the wait because RespawnPlayer disables the button through SetShown. With
        // the defaults, an unpressed button leads to a respawn about 22 seconds after death: 7 of
        // countdown and 15 of waiting.
        yield return Wait.While(() => deadline >= Clock.Time && RespawnButton.IsInteractable);

        // After a press the deadline normally still lies ahead, so the health is not reset a
        // second time.
        if (Clock.Time > deadline) RespawnPlayer(RespawnButton);
    }

    void RespawnPlayer(SelectableButton button)
    {
        Character?.HealthManager.ResetHealth();
        SetShown(false);
    }

    void SetShown(bool shown)
    {
        RespawnButton.Object.SetActive(shown);
        // Off even when shown, since the end of the countdown enables it.
        RespawnButton.IsInteractable = false;
        RespawnTimeText.Enabled = shown;
    }
}
