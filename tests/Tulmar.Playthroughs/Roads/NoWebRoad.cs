/*
 * Walks both players through the menu pages by clicking a label and then reading the text that
 * must appear, with pictures taken along the way. The stages share one running game, so each
 * starts on the screen the last one left: the clan stage stays on its page and the ranking is
 * opened from there, while the later ones return home and read PLAY. The last stage repeats part
 * of the walk with the interface language switched.
 */
using static Tulmar.Playthroughs.Player;
using static Tulmar.Playthroughs.Script;

namespace Tulmar.Playthroughs;

/// <summary>
/// With no web service set, as the game ships: the clan, ranking and rooms pages and the deathmatch window say so at once, and
/// nothing hangs; the store shows what
/// there is to wear, a vehicle skin driving in place in its showcase, and says that buying is not available.
/// </summary>
sealed class NoWebRoad : Road
{
    public override Stage[] Stages =>
    [
        Arrival.Launch,
        new("clan") { Both = SeeTheClan },
        new("ranking") { Both = SeeTheRanking },
        new("rooms") { Both = SeeTheRooms },
        new("store") { Both = SeeTheStore },
        new("in Portuguese and Spanish") { Both = InTheirLanguages },
    ];

    /// <summary>Ana reads the pages in Portuguese and Bia in Spanish, and both are told the same.</summary>
    static async Task InTheirLanguages()
    {
        // Only Portuguese and English are passed in, so the Spanish wording Bia looks for is
        // whatever TulmarLocale.T gives while Atual is Es.
        static string T(string pt, string en) => TulmarLocale.T(pt, en);

        // Set before any T call, because the expected texts follow the current language: Ana waits
        // for JOGAR, not PLAY.
        TulmarLocale.Atual = Actor.Role == Role.Ana ? Idioma.PtBr : Idioma.Es;
        await Read(T("JOGAR", "PLAY"));
        await Click(T("CLÃ", "CLAN"));
        await Read(TulmarCla.Indisponivel);
        await Actor.Picture("clan");
        await Click("RANKING");
        await Read(T("O ranking não está disponível: este jogo não tem o serviço web do Tulmar.",
            "The ranking is not available: this game has no Tulmar web service."));
        await Actor.Picture("ranking");
        await Click(T("LOJA", "STORE"));
        await Click(T("ADESIVOS", "STICKERS"));
        await Actor.Picture("stickers");
        await Click(T("INÍCIO", "HOME"));
        // English comes back only after the last translated click; reading PLAY then shows that
        // the home screen has followed the change.
        TulmarLocale.Atual = Idioma.En;
        await Read("PLAY");
    }

    static async Task SeeTheStore()
    {
        await Click("STORE");
        await Read("Buying is not available: this game has no address for the store's web site or web service.");
        await Read("GOLDEN AK-74");
        await Actor.Picture("store");
        await Click("VEHICLES");
        await Read("HOT ROD EMBER");
        await Read("SOUND ON");
        // Gives the vehicle time to be seen driving before the picture.
        await Seconds(3);
        await Actor.Picture("vehicles");
        await Click("SOUND ON");
        await Read("SOUND OFF");
        await Click("GOLDEN TAVRO");
        await Seconds(2);
        await Actor.Picture("vehicles-tavro");
        // The button's label shows the current state, so this second click turns the sound back
        // on, as it was found.
        await Click("SOUND OFF");
        await Click("STICKERS");
        await Read("TULMAR SHIELD");
        await Actor.Picture("stickers");
        await Click("CHARMS");
        await Read("SHARK TOOTH");
        await Actor.Picture("charms");
        await Click("NUCLEI");
        await Actor.Picture("nuclei");
        await Click("HOME");
        await Read("PLAY");
    }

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
        // Changing the tab must leave the notice in place, not an empty or waiting list.
        await Click("LIVING LEGEND");
        await Read("The ranking is not available");
        await Actor.Picture("ranking");
        await Click("HOME");
        await Read("PLAY");
    }

    static async Task SeeTheRooms()
    {
        await Click("DETONATION");
        await Read("Rooms are not available: this game has no Tulmar web service.");
        await Click("QUICK MATCH");
        await Click("PLAY ›", within: "MataMata");
        await Read("Deathmatch is not available: this game has no Tulmar web service.");
        await Actor.Picture("rooms");
        // Escape closes the deathmatch window, and the map's text confirms the rooms page is back
        // before HOME is clicked.
        await Press(Key.Escape);
        await Read("5v5 map made for the mode");
        await Click("HOME");
        await Read("PLAY");
    }
}
