/*
 * Drives a small options panel through show, change, apply, restore and hide, and compares three
 * things: the shared AudioOptions instance, its JSON file, and the state of the two buttons. Build
 * wires the panel with or without an apply button, which decides whether hiding saves. The tests
 * delete the file just before the step under test, so a file found afterwards was written by that
 * step.
 */
namespace BrundaleGames.Tests;

/// <summary>A settings panel over one options group: when it writes the group's file, and what its buttons allow.</summary>
public sealed class OptionsPanelTests : ScreenWorld
{
    static string AudioFile => Path.Combine(App.DataFolder, "Options", "AudioOptions.json");

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void Hiding_saves_only_a_panel_without_an_apply_button(bool withApply)
    {
        var (panel, options, apply, restore) = Build(withApply);
        panel.Show();
        Host.Step();
        // Without wiring, the panel does not control this button, so its state is checked only
        // when it was handed over.
        if (withApply) Assert.False(apply.IsInteractable);

        AudioOptions.Instance.MusicVolume.SetValue(0.25f);
        options.MarkDirty(0.25f);
        Assert.True(apply.IsInteractable && restore.IsInteractable);

        File.Delete(AudioFile);
        panel.Hide();
        Host.Step();
        Assert.Equal(!withApply, File.Exists(AudioFile));
        // A wired button is hidden along with the panel's changes; an unwired one is left active,
        // hence the same expected value as for the file.
        Assert.Equal(!withApply, apply.Object.IsActive);
    }

    [Fact]
    public void Apply_writes_the_controls_into_the_group_and_saves_it_and_restore_reloads_the_controls()
    {
        var (panel, options, apply, restore) = Build(withApply: true);
        panel.Show();
        Host.Step();
        Assert.Equal(1, options.Reloads);

        // Changes only the control; the group must still receive 0.4 from ApplyChanges on the
        // click.
        options.Music = 0.4f;
        options.MarkDirty();
        File.Delete(AudioFile);
        Click(apply);
        Assert.Equal(0.4f, AudioOptions.Instance.MusicVolume.Value);
        Assert.Contains("0.4", File.ReadAllText(AudioFile));
        Assert.False(apply.IsInteractable);

        // Marked dirty again so that the last assertion sees the restore switch the buttons off.
        options.MarkDirty();
        Click(restore);
        Assert.Equal(1, AudioOptions.Instance.MusicVolume.Value);
        // The first reload came from showing the panel and the second from the restore, which
        // brought the control back to 1.
        Assert.Equal((2, 1f), (options.Reloads, options.Music));
        Assert.False(apply.IsInteractable || restore.IsInteractable);
    }

    (UIPanel Panel, MusicPanel Options, SelectableButton Apply, SelectableButton Restore) Build(bool withApply)
    {
        var panel = Panel();
        var (apply, restore) = (Button(), Button());
        var options = panel.Object.Add(new MusicPanel { ApplyChangesButton = withApply ? apply : null, RestoreDefaultsButton = restore });
        Show();
        return (panel, options, apply, restore);
    }

    /// <summary>One control, the music volume, held as a number.</summary>
    sealed class MusicPanel : UserOptionsUI<AudioOptions>
    {
        public float Music { get; set; }
        public int Reloads { get; private set; }

        protected override void ApplyChanges() => UserOptions.MusicVolume.SetValue(Music);

        protected override void ResetUIState()
        {
            Music = UserOptions.MusicVolume.Value;
            Reloads++;
        }
    }
}
