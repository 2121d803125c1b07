namespace Tulmar.Game.Tests;

/// <summary>The player's own steps go through a louder source of the game's own, or the log says why they cannot.</summary>
public sealed class OwnFootstepsTests : IDisposable
{
    const string Louder = "[TulmarPassosDoDono] passos do jogador com +14 dB (fonte propria do pe).";
    const string NoFoot = "[TulmarPassosDoDono] fonte do pe nao encontrada.";

    readonly TestHost host = new(new EngineSetup { Modules = [Modules.Kit, Modules.Base, Modules.Game], Headless = false });

    public void Dispose() => host.Dispose();

    int Times(string line) => host.Log.Count(entry => entry.Message == line);

    [Fact]
    public void TheFeetGetTheGainOnceAndACharacterWithoutFeetIsNamedOnce()
    {
        var player = new Template("Player", root => CharacterRig.Build(root)).Spawn().Require<KitCharacter>();
        player.TakeControl();
        host.Run(2.5);
        Assert.Same(player.Sounds.Feet, TulmarPassosDoDono.FonteDoPe);
        Assert.Equal(TulmarPassosDoDono.Ganho, Assert.IsType<TulmarGanhoDaVoz>(player.Sounds.Feet.Filter).Ganho);
        Assert.Equal(1, Times(Louder));

        // A character without sounds is looked at again until they come; one whose sounds lost their feet is named once.
        var bare = new Template("Bare", root => CharacterRig.Build(root)).Spawn().Require<KitCharacter>();
        bare.Sounds.Feet.Object.DestroyNow();
        bare.TakeControl();
        host.Run(3.5);
        Assert.Equal((1, 1), (Times(Louder), Times(NoFoot)));
        Assert.Same(player.Sounds.Feet, TulmarPassosDoDono.FonteDoPe);
    }

    [Fact]
    public void ACharacterWhoseSoundsComeLateGetsTheGainThen()
    {
        var player = new Template("Player", root => CharacterRig.Build(root)).Spawn().Require<KitCharacter>();
        player.Object.Get<CharacterSounds>()!.DestroyNow();
        player.TakeControl();
        host.Run(2.5);
        Assert.Equal((0, 0), (Times(Louder), Times(NoFoot)));

        var sounds = player.Object.Add<CharacterSounds>();
        host.Run(1.5);
        Assert.Same(sounds.Feet, TulmarPassosDoDono.FonteDoPe);
        Assert.Equal(1, Times(Louder));
    }
}
