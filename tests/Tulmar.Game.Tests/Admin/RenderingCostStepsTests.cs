/*
 * Puts three particle systems in different states, runs the particles step, then calls the action
 * it returned and checks that each system is back in its own earlier state.
 */
namespace Tulmar.Game.Tests;

/// <summary>The features that the rendering-cost run switches off for a window, and what their undo gives back.</summary>
public sealed class RenderingCostStepsTests : IDisposable
{
    readonly TestHost _host = new(new EngineSetup { Modules = [Modules.Net, Modules.Kit, Modules.Base, Modules.Game] });

    public void Dispose() => _host.Dispose();

    static ParticleEmitter Sistema(string nome) => new SceneObject(nome).Add(new ParticleEmitter { Lifetime = 30, PlayOnEnable = false });

    [Fact]
    public void The_particles_step_pauses_and_hides_the_systems_and_its_undo_fires_no_ended_burst_again()
    {
        // One system emits continuously, one holds a burst without emitting, and one was paused
        // beforehand. The 30-second lifetime keeps the burst's particles alive throughout.
        var (fumaca, estilhacos, parado) = (Sistema("Fumaca"), Sistema("Estilhacos"), Sistema("Parado"));
        fumaca.Play();
        estilhacos.Emit(5);
        parado.Play();
        parado.IsPaused = true;
        _host.Step();

        var desfazer = TulmarSondaDeCusto.Particulas();

        Assert.NotNull(desfazer);
        Assert.All([fumaca, estilhacos, parado], s => Assert.True(s.IsPaused && s.ForcedOff));
        desfazer();
        Assert.All([fumaca, estilhacos, parado], s => Assert.False(s.ForcedOff));
        Assert.Equal((false, true), (fumaca.IsPaused, fumaca.IsEmitting));
        // The undo must resume this system without playing it: the five particles remain and it is
        // still not emitting.
        Assert.Equal((false, false, 5), (estilhacos.IsPaused, estilhacos.IsEmitting, estilhacos.ParticleCount));
        // It was paused before the step, so the undo lifts only the hiding.
        Assert.True(parado.IsPaused);
    }
}
