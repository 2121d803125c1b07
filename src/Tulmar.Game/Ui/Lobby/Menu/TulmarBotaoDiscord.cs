namespace Tulmar.Game;

/// <summary>The plain menu's button to the community's chat. The home screen has one in its footer.</summary>
public sealed class TulmarBotaoDiscord : TelaUnica<TulmarBotaoDiscord>
{
    public static bool NaTela => Instancia.Exists();

    [Startup(StartupPhase.AfterFirstScene)]
    internal static void Ligar() => CriarComOLobby(() => !TulmarTelaDeInicio.Ligada && TulmarComprar.Convite != "");

    protected override void OnCreate() => TulmarPagina
        .BotaoContorno(Canvas.Overlay(Object, -1).Rect, "Discord", "DISCORD ›", 26, TulmarTelaDeInicio.Discord,
            TulmarComprar.AbrirComunidade)
        .Em(Anchor.BottomRight, -40, 120, 180, 64).Object.Add<TulmarSomeQuandoCoberto>();
}
