/*
 * Builds a report's body on a simulated phone and on a simulated computer, and checks the
 * platform, model and memory written in its JSON.
 */
using System.Runtime.InteropServices;

namespace Tulmar.Game.Tests;

public sealed class ReportarBugDoAparelhoTests
{
    [Theory]
    [InlineData(true, "android", "Moto G42")]
    [InlineData(false, "pc", "Linux {0}")]
    public void A_report_names_the_device_it_was_sent_from(bool telefone, string plataforma, string modelo)
    {
        var aparelho = new SimulatedDevice { IsPhone = telefone, Model = "Moto G42", System = "Linux", MemoryMegabytes = 4096 };
        using var host = new TestHost(new EngineSetup { Modules = [Modules.Net, Modules.Base, Modules.Game], Device = aparelho });

        var corpo = TulmarReportarBug.MontarCorpo(3, "a parede sumiu", jpg: null, comFoto: false);

        // The computer's row takes the running machine's architecture in place of {0}; the phone's
        // has no placeholder and passes through unchanged.
        Assert.Contains($"\"plataforma\":\"{plataforma}\",\"modelo\":\"{string.Format(modelo, RuntimeInformation.OSArchitecture)}\",\"ram\":\"4096\"",
            corpo);
    }
}
