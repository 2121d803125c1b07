using BrundaleGames;
using static Tulmar.Playthroughs.Player;
using static Tulmar.Playthroughs.Script;

namespace Tulmar.Playthroughs;

/// <summary>
/// How every road starts: from the home screen to the shore. The players have played before (see <see cref="Road.FirstLaunch"/>),
/// so each launch opens on her account; a road of a first launch starts with the intro, the sign-in and the cards.
/// </summary>
static class Arrival
{
    public const string Password = "uma-senha-longa";

    public static Stage[] Stages => [Launch, Browser, Joining];

    /// <summary>A newcomer's arrival, for a road whose <see cref="Road.FirstLaunch"/> is true.</summary>
    public static Stage[] FirstLaunch =>
    [
        new("intro") { Both = () => Until(() => TulmarAbertura.Instancia is null or { Tempo: > 2 }, LoadingPatience) },
        new("sign-in") { Both = SignIn },
        new("home") { Both = AcceptTheCards, Server = OpenAtNoon },
        Browser,
        Joining,
    ];

    /// <summary>A returning player's launch: on to the home screen as who she was.</summary>
    public static Stage Launch => new("launch") { Both = ContinueAsBefore, Server = OpenAtNoon };

    public static Stage Browser => new("browser") { Both = OpenBrowser };

    public static Stage Joining =>
        new("join") { Both = Join, Server = () => Until(() => TulmarSaudeSync.NoServidor.Count == 2, LoadingPatience) };

    public static async Task OpenBrowser()
    {
        await Click("SERVERS ›");
        await Read("Local network · ");
    }

    /// <summary>
    /// A bomb server runs neither tab's world, so the browser lists it under none: she finds her network empty and joins by the
    /// server's code, as its owner hands it out.
    /// </summary>
    public static Stage ByCode => new("browser") { Both = OpenBrowserForACode };

    static async Task OpenBrowserForACode()
    {
        await Click("SERVERS ›");
        await Read("NO SERVER ON YOUR NETWORK");
        await Fill("Campo_Codigo", CodigoDeServidor.Gerar("127.0.0.1", TulmarModoServidor.Porta));
    }

    /// <summary>The JOIN beside the code she typed, and on to the world that its server says it runs.</summary>
    public static async Task JoinByCode()
    {
        await Repeat(() => ClickJoin(within: "/Botao_Codigo"), () => LeavingTheLobby, LoadingPatience);
        await Landed();
    }

    public static async Task Join()
    {
        await Repeat(() => ClickJoin(within: "/Servidor/"), () => LeavingTheLobby, LoadingPatience);
        await Landed();
    }

    static async Task Landed()
    {
        await Until(() => TulmarInventorySync.Local?.Espelho is not null || TulmarDestino.UltimoErro is { Length: > 0 }, LoadingPatience);
        Assert.Equal("", TulmarDestino.UltimoErro ?? "");
        await Until(() => !TulmarTelaDeCarregamento.NaTela && !LevelManager.Instance.IsLoadingOrSaving(), LoadingPatience);
        await Until(() => Cursor.Locked && Me.Motion.IsGrounded);
    }

    /// <summary>From the click on JOIN until the game is on the island, or has said why not.</summary>
    static bool LeavingTheLobby => LevelManager.Instance.IsLoadingOrSaving() || LevelManager.CenaCarregando is not null
        || TulmarInventorySync.Local?.Espelho is not null || TulmarDestino.UltimoErro is { Length: > 0 };

    /// <summary>
    /// A click on JOIN that starts nothing is clicked again, as by a player who sees the lobby stay as it was. On a loaded
    /// machine the lobby has let such a click go by, and the road then waited for a server that nobody joined: the log says
    /// what lay under the pointer each time.
    /// </summary>
    static async Task ClickJoin(string within)
    {
        await Click("JOIN", within);
        for (var frame = 0; frame < FramesForAnAnswer && !LeavingTheLobby; frame++) await Frames(1);
        if (!LeavingTheLobby) Log.Warning($"[Playthrough] the click on JOIN started nothing; under the pointer: {Under(Input.MousePosition)}");
    }

    /// <summary>A click is answered in the frame of its release, which comes before the click ends; these are to spare.</summary>
    const int FramesForAnAnswer = 5;

    /// <summary>Back to the home screen through the pause menu, with the level unloaded.</summary>
    public static async Task Leave()
    {
        await Press(Key.Escape);
        await Click("MAIN MENU");
        await Until(() => TulmarTelaDeInicio.Instancia?.Visivel == true && !LevelManager.Instance.IsLoadingOrSaving(), 3 * Patience);
    }

    /// <summary>From the home screen into the same server again.</summary>
    public static async Task Rejoin()
    {
        await OpenBrowser();
        await Join();
    }

    // The hour follows the machine's clock, and pictures of the night show little.
    static async Task OpenAtNoon()
    {
        await Until(() => NetworkManager.Current?.IsServer == true, LoadingPatience);
        Live.First<TimeManager>()!.Jump(1, 0.45f);
    }

    /// <summary>
    /// What a launch after the first one shows: the sign-in screen with her account, then the headphones card, which the
    /// first-run cards kept back the first time, and past them the home screen. The intro, seen before, plays while the
    /// lobby loads behind it, and she skips it with a key.
    /// </summary>
    public static async Task ContinueAsBefore()
    {
        await SkipTheIntro();
        await Until(() => TulmarTelaDeLogin.Instancia?.ContinuarVisivel == true, LoadingPatience);
        await Click($"Continue as {Actor.Role}");
        await Until(() => !TulmarTelaDeLogin.NaFrente);
        await Click("GOT IT");
        await Until(() => !TulmarAvisoDeFone.Aberto);
        await Read("PLAY");
    }

    /// <summary>
    /// A key skips an intro seen before to its last second: she presses one as soon as it plays, as a returning player does.
    /// Watched to its end, it held each launch 3.5 s longer, the lobby behind it ready within its first second.
    /// </summary>
    static async Task SkipTheIntro()
    {
        static bool Past() => TulmarAbertura.Instancia is not { } intro || intro.Pulou || intro.Ativou || intro.Tempo >= TulmarAbertura.PuloPara;

        await Until(() => TulmarAbertura.Instancia is null or { Comecou: true }, LoadingPatience);
        await Repeat(() => Press(Key.Space), until: Past, what: "the intro to give way to her key");
    }

    public static async Task SignIn()
    {
        await Until(() => TulmarTelaDeLogin.NaFrente, LoadingPatience);
        await Click("USE A TULMAR ACCOUNT");
        await Fill("Campo_Usuario", $"{Actor.Role}");
        await Fill("Campo_Senha", Password);
        await Fill("Campo_Repetir", Password);
        await Actor.Picture("form");
        await Click("CREATE ACCOUNT", within: "Confirmar");
        await Until(() => !TulmarTelaDeLogin.NaFrente);
    }

    public static async Task AcceptTheCards()
    {
        await Click("GOT IT, I AGREE");
        await Click("START");
        await Read("PLAY");
    }
}
