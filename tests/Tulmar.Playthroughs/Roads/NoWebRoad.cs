using static Tulmar.Playthroughs.Player;
using static Tulmar.Playthroughs.Script;

namespace Tulmar.Playthroughs;

/// <summary>With no web service set, as the game ships: the clan and ranking pages say so at once, and nothing hangs.</summary>
sealed class NoWebRoad : Road
{
    public override Stage[] Stages =>
    [
        Arrival.Stages[0],
        Arrival.Stages[1],
        Arrival.Stages[2],
        new("clan") { Both = SeeTheClan },
        new("ranking") { Both = SeeTheRanking },
    ];

    static async Task SeeTheClan()
    {
        await Click("CLAN");
        await Read("Clans are not available: this game has no Tulmar web service.");
        await Actor.Picture("clan");
    }

    static async Task SeeTheRanking()
    {
        await Click("RANKING");
        await Read("The ranking is not available: this game has no Tulmar web service.");
        await Click("LIVING LEGEND");
        await Read("The ranking is not available");
        await Actor.Picture("ranking");
        await Click("HOME");
        await Read("PLAY");
    }
}
