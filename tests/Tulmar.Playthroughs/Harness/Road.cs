namespace Tulmar.Playthroughs;

/// <summary>The three processes of a playthrough. The players' nicknames are their names here.</summary>
public enum Role { Server, Ana, Bia }

/// <summary>What each process does during one stage. They do it at the same time, and the next stage waits for all of them.</summary>
sealed record Stage(string Name)
{
    public Func<Task>? Server { get; init; }
    public Func<Task>? Ana { get; init; }
    public Func<Task>? Bia { get; init; }

    /// <summary>For a player who has no part of her own.</summary>
    public Func<Task>? Both { get; init; }

    public Func<Task>? PartOf(Role role) => role switch
    {
        Role.Server => Server,
        Role.Ana => Ana ?? Both,
        _ => Bia ?? Both,
    };
}

/// <summary>A list of stages. Every process makes its own copy of the road, so they share no field: only the game connects them.</summary>
abstract class Road
{
    public abstract Stage[] Stages { get; }

    /// <summary>
    /// Whether the players launch the game for the first time, with the intro, the sign-in and the cards before them
    /// (<see cref="Arrival.FirstLaunch"/>); otherwise each has played before on her machine and is still signed in.
    /// </summary>
    public virtual bool FirstLaunch => false;

    /// <summary>What the dedicated server is started with, beyond its port and name.</summary>
    public virtual string[] ServerOptions => [];

    /// <summary>A timer that a road makes shorter, in seconds: long enough to be seen on screen.</summary>
    protected const float ShortWait = 1;

    /// <summary>
    /// Makes the game's timers that the road waits through but is not about shorter, in each of its processes before the game
    /// starts: the road plays the same, and waits less. A road that is about a timer keeps the game's.
    /// </summary>
    public virtual void ShortenTheWaits()
    {
    }
}
