/*
 * Keeps a static list of players, joined on creation and left on destruction, and saves a player's
 * name as a plain string.
 */
namespace BrundaleGames;

/// <summary>A character that a person plays.</summary>
public class Player : HumanCharacter, ISaveableComponent
{
    static readonly List<Player> Players = [];

    public static event Action<Player>? PlayerCreated;

    /// <summary>The live players, oldest first.</summary>
    public static IReadOnlyList<Player> AllPlayers => Players;

    public object SaveMembers() => Name;

    public void LoadMembers(object? data)
    {
        if (data is string name) Name = name;
    }

    protected override void OnCreate()
    {
        base.OnCreate();
        // Listeners run before the player is listed, so AllPlayers does not hold it yet.
        PlayerCreated?.Invoke(this);
        Players.Add(this);
    }

    protected override void OnDestroy()
    {
        base.OnDestroy();
        Players.Remove(this);
    }
}
