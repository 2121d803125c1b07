/*
 * Keeps the player's name in Prefs and copies it to a label and a text field. A frame after start,
 * a chosen name is shown as it is, while a missing one is stored as the placeholder and the panel
 * opens to ask.
 */
namespace BrundaleGames;

/// <summary>Keeps the player's display name, and asks for one when none has been chosen.</summary>
public sealed class PlayerNameManager : Component
{
    public const string PlayerNamePref = "BRUNDALE_PLAYER_NAME";
    public const string UnnamedPlayerName = "Unnamed";

    public UIPanel Panel { get; set; } = null!;
    public Label NameText { get; set; } = null!;
    public TextField NameInputField { get; set; } = null!;

    static string StoredName => Prefs.GetText(PlayerNamePref);

    public static string GetPlayerName() => StoredName == "" ? UnnamedPlayerName : StoredName;

    /// <summary>
    /// The placeholder itself counts as unnamed, so a player who types it is asked again at the
    /// next start.
    /// </summary>
    public static bool IsDefaultName(string? name) => name is null or "" or UnnamedPlayerName;

    public void SavePlayerName(string name)
    {
        Prefs.SetText(PlayerNamePref, name);
        NameText.Text = name;
    }

    public void SavePlayerNameFromField()
    {
        if (NameInputField.Text != "") SavePlayerName(NameInputField.Text);
    }

    public void ResetPlayerNameField() => NameInputField.Text = StoredName;

    public void ResetUI()
    {
        ResetPlayerNameField();
        NameText.Text = StoredName;
    }

    protected override void OnStart() => this.InvokeNextFrame(AskWhenUnnamed);

    void AskWhenUnnamed()
    {
        if (!IsDefaultName(StoredName))
        {
            ResetUI();
            return;
        }

        // Saved before asking, so closing the panel without an answer still leaves a name to show.
        SavePlayerName(UnnamedPlayerName);
        Panel.Show();
        if (!Device.IsPhone) NameInputField.Select();
    }
}
