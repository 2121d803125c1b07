namespace BrundaleGames;

/// <summary>A part that changes a firearm, such as a fire mode.</summary>
public class FirearmAttachment : Component
{
    public new string Name { get; set; } = "";
    public Sprite? Icon { get; set; }
    public float IconSize { get; set; } = 1;
}
