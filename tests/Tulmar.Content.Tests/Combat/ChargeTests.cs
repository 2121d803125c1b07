using BrundaleGames;
using Tulmar.Game;
using Tulmar.Kit;
using Tulmar.Net;

namespace Tulmar.Content.Tests;

/// <summary>A charge stuck on a structure, as the island's templates make it and its players see it.</summary>
public sealed class ChargeTests : IDisposable
{
    readonly Arena _arena = new();

    public void Dispose()
    {
        TulmarBombaRegra.FalhaForcada = -1;
        _arena.Dispose();
    }

    [Theory]
    [InlineData(TulmarBombaRegra.Galao, "Gas can bomb")]
    [InlineData(TulmarBombaRegra.C4, "Propane C4")]
    public void A_charge_offers_nothing_while_it_burns_and_says_so_once_it_went_out_and_lights_again_for_who_uses_it(
        byte kind, string name)
    {
        TulmarLocale.Atual = Idioma.En;
        var player = _arena.Join(default);
        var charge = _arena.Net.Server.Spawn(TulmarBombaRegra.PrefabDaCargaPor[kind], new Vector3(0, 1, 1.5f), Quaternion.Identity)
            .Require<TulmarCargaGrudada>();
        charge.Iniciar(null);
        _arena.Host.Run(0.5);

        // The player aims at what the prompt takes from the charge's use point.
        var seen = TestNetwork.MirrorOf(charge, player.Client)!;
        var use = seen.GetInChildren<InteractiveObject>(includeInactive: true)!;
        var prompt = Assert.IsAssignableFrom<IHoverable>(use);
        Assert.Equal(name, prompt.Title);
        Assert.False(use.IsInteractable);

        // The fuse is made to fail: only the jerrycan bomb can go out, and only then is it offered.
        TulmarBombaRegra.FalhaForcada = 1;
        _arena.Host.Run(TulmarBombaRegra.PavioPor[kind] + 0.5f);
        if (kind == TulmarBombaRegra.C4)
        {
            Assert.False(charge.Exists());
            return;
        }

        Assert.False(charge.Acesa);
        Assert.True(use.IsInteractable);
        Assert.Contains("press", prompt.Description);

        TulmarBombaRegra.FalhaForcada = -1;
        use.Interact(KitCharacter.Local!);
        _arena.Host.Run(0.5);
        Assert.True(charge.Acesa);
        Assert.False(use.IsInteractable);
        _arena.AssertLogged($"BOMBA reacesa pelo cliente {player.Hub.OwnerId}");
    }
}
