/*
 * Fills the labels and picture of a slot from the metadata of its save, where null stands for an
 * empty slot. SaveLoadUI numbers each copy, then calls AttachToMetadata after a load, a save or a
 * deletion. The survival variant runs the base method first and adds two values looked up by key.
 */
namespace BrundaleGames;

/// <summary>The view of one save slot.</summary>
public class SaveFileUI : Component
{
    public SceneObject NoDataObject { get; set; } = null!;
    public TextureImage Screenshot { get; set; } = null!;
    public Label? SaveIndexText { get; set; }
    public Label SaveTimestampText { get; set; } = null!;
    public Label LevelName { get; set; } = null!;

    public SelectableButton ButtonSelectable => Require<SelectableButton>();

    /// <summary>
    /// SaveLoadUI loads a slot only when this is not null.
    /// </summary>
    [Transient] public GameMetadata? Metadata { get; private set; }

    public int SaveFileIndex
    {
        get;
        set
        {
            field = value;
            // The number is shown as it is, so the first slot of SaveLoadUI reads 0.
            SaveIndexText?.Text = value.ToString();
        }
    }

    public virtual void AttachToMetadata(GameMetadata? metadata)
    {
        Metadata = metadata;
        // Each element is set for null as well, so attaching null clears what an earlier save
        // left.
        Screenshot.Texture = metadata?.Thumbnail;
        Screenshot.Enabled = metadata != null;
        NoDataObject.SetActive(metadata == null);
        SaveTimestampText.Text = metadata == null ? "" : $"{metadata.SaveTimestamp:d} - {metadata.SaveTimestamp:t}";
        LevelName.Text = metadata?.LevelName ?? "";
    }
}

/// <summary>A save slot that also shows the difficulty and the time survived.</summary>
public sealed class SurvivalSaveFileUI : SaveFileUI
{
    public Label SaveGameTimeText { get; set; } = null!;
    public Label DifficultyText { get; set; } = null!;

    public override void AttachToMetadata(GameMetadata? metadata)
    {
        base.AttachToMetadata(metadata);
        // Both texts are cleared before the early return and the lookups, so an empty slot or a
        // save without one of the values keeps no text from the save before.
        DifficultyText.Text = "";
        SaveGameTimeText.Text = "";
        if (metadata == null) return;

        if (metadata.TryGetSavedValue("Difficulty", out GameDifficulty difficulty))
            DifficultyText.Text = Phrases.Format("Difficulty:    {0}", $"{difficulty}");
        if (metadata.TryGetSavedValue("GameTime", out GameTime time)) SaveGameTimeText.Text = time.FormatGameTimeWithPrefixes();
    }
}
