using Tulmar.Game;

namespace Tulmar.Content;

/// <summary>The object that the server spawns for every zombie.</summary>
public static class NetworkZombieTemplate
{
    public const string Path = "Net/Net_Tulmar_Zumbi";

    const float SightRadius = 250;

    [Startup(StartupPhase.Catalogue)]
    internal static void List() => Assets.RegisterTemplate(Path, root =>
    {
        root.Add(new NetworkObject { Conditions = [new DistanceCondition(SightRadius)] });
        root.Add<PoseSync>();
        root.Add(new NavigationAgent { Enabled = false, Acceleration = 16, TurnSpeed = 300, StoppingDistance = 0.05f });
        // The island's zombies keep their changes of state out of the server's log: a few players stirring up the zombies of
        // a town had it write several lines a second.
        root.Add(App.IsHeadless ? new TulmarZumbi { MostrarEstados = false } : WithLooksAndVoice());
    });

    static TulmarZumbi WithLooksAndVoice() => new()
    {
        MostrarEstados = false,
        Modelos = ZombieTemplates.Men,
        ModelosMulher = ZombieTemplates.Women,
        ModelosPolicia = ZombieTemplates.Police,
        ModelosSoldado = ZombieTemplates.Soldiers,
        ModelosGritador = ZombieTemplates.Screamers,
        EscalaDoModelo = ZombieTemplates.DrawnScale,
        Animacoes = ZombieMotion.Controller,
        Resmungo = ZombieVoices.Of(ZombieCall.Grumble),
        ResmungoFeminino = ZombieVoices.Of(ZombieCall.FemaleGrumble),
        Raiva = ZombieVoices.Of(ZombieCall.Rage),
        Grito = ZombieVoices.Of(ZombieCall.Scream),
        Ataque = ZombieVoices.Of(ZombieCall.Attack),
        Dor = ZombieVoices.Of(ZombieCall.Pain),
        Morte = ZombieVoices.Of(ZombieCall.Death),
        Comendo = ZombieVoices.Of(ZombieCall.Eating),
        PassosAndar = Assets.Load<SurfaceSounds>(SurfaceSounds.Walk),
        PassosCorrer = Assets.Load<SurfaceSounds>(SurfaceSounds.Run),
    };
}
