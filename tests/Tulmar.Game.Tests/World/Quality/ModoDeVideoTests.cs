/*
 * Starts a simulated phone whose preference store throws on every call, adds TulmarModoDeVideo to
 * the scene and steps one frame. The static results and the host's log then show that the failure
 * was absorbed.
 */
namespace Tulmar.Game.Tests;

/// <summary>The launcher's store on a phone, when it cannot be read.</summary>
public sealed class ModoDeVideoTests
{
    /// <summary>A store whose every read and write fails, as a broken one on a phone does.</summary>
    sealed class PreferenciasQuebradas : IPreferenciasDaAbertura
    {
        public string LerTexto(string chave) => throw new IOException("ilegivel");

        public int LerInt(string chave) => throw new IOException("ilegivel");

        public void Gravar(string chave, string valor) => throw new IOException("cheio");

        public void Gravar(string chave, int valor) => throw new IOException("cheio");
    }

    [Fact]
    public void A_store_that_cannot_be_read_reads_as_empty_and_the_start_line_still_says_what_is_in_use()
    {
        using var host = new TestHost(new EngineSetup
        { Modules = [Modules.Base, Modules.Game], Device = new SimulatedDevice { Services = [new PreferenciasQuebradas()] } });
        new SceneObject("Video").Add<TulmarModoDeVideo>();
        host.Step();

        // The IOException must end as these defaults: empty choice and reason, and a list result
        // that says it was not consulted.
        Assert.Equal(("", "", "nao consultada"), (TulmarModoDeVideo.Escolha, TulmarModoDeVideo.Motivo, TulmarModoDeVideo.ResultadoDaLista));
        Assert.Contains(host.Log, linha => linha.Message.StartsWith("[TulmarModoDeVideo] em uso", StringComparison.Ordinal)
            && linha.Message.EndsWith("abertura: sem registro", StringComparison.Ordinal));
        // Also rules out an exception that was caught but logged as an error.
        Assert.DoesNotContain(host.Log, linha => linha.Level == LogLevel.Error);
    }
}
