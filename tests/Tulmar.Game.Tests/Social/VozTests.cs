using System.Diagnostics;
using Tulmar.Content;

namespace Tulmar.Game.Tests;

/// <summary>
/// A spoken sentence for the voice to carry: espeak-ng's when the machine has it, else a sung vowel made here. The file is kept
/// for the next run, and the test programs side by side on the machine share it: each writes its own under another name and
/// moves it into place whole, so none reads one half written.
/// </summary>
static class VozDeTeste
{
    public static FileMicrophones Microfone()
    {
        var arquivo = Path.Combine(Path.GetTempPath(), "tulmar-voz-de-teste.wav");
        if (!File.Exists(arquivo))
        {
            var meu = $"{arquivo}.{Environment.ProcessId}.{Guid.NewGuid():N}";
            try
            {
                if (!Falar(meu)) Cantar(meu);
                File.Move(meu, arquivo, overwrite: true);
            }
            finally
            {
                File.Delete(meu);
            }
        }

        return FileMicrophones.FromWave(arquivo) ?? throw new InvalidOperationException("no voice file");
    }

    static bool Falar(string arquivo)
    {
        try
        {
            using var espeak = Process.Start(new ProcessStartInfo("espeak-ng", ["-v", "pt-br", "-w", arquivo, "um dois tres, testando o radio da equipe"])
            {
                RedirectStandardError = true,
                RedirectStandardOutput = true,
            });
            if (espeak is null) return false;
            if (espeak.WaitForExit(10_000)) return espeak.ExitCode == 0 && File.Exists(arquivo);

            // Slow beyond reason: it would go on writing into the file that the sung vowel takes.
            espeak.Kill();
            espeak.WaitForExit();
            return false;
        }
        catch (System.ComponentModel.Win32Exception)
        {
            return false;
        }
    }

    static void Cantar(string arquivo)
    {
        const int Taxa = 22050;
        var amostras = new short[Taxa * 2];
        for (var i = 0; i < amostras.Length; i++)
        {
            var t = (double)i / Taxa;
            var voz = Math.Sin(2 * Math.PI * 140 * t) + 0.5 * Math.Sin(2 * Math.PI * 280 * t) + 0.3 * Math.Sin(2 * Math.PI * 700 * t);
            amostras[i] = (short)(voz * 0.25 * (0.6 + 0.4 * Math.Sin(2 * Math.PI * 3 * t)) * short.MaxValue);
        }

        using var saida = new BinaryWriter(File.Create(arquivo));
        saida.Write("RIFF"u8);
        saida.Write(36 + amostras.Length * 2);
        saida.Write("WAVEfmt "u8);
        saida.Write(16);
        saida.Write((short)1);
        saida.Write((short)1);
        saida.Write(Taxa);
        saida.Write(Taxa * 2);
        saida.Write((short)2);
        saida.Write((short)16);
        saida.Write("data"u8);
        saida.Write(amostras.Length * 2);
        foreach (var a in amostras) saida.Write(a);
    }
}

public sealed class VozTests : IDisposable
{
    readonly TestHost host = new(Modules.Net, Modules.Kit, Modules.Base, Modules.Game, Modules.Content);
    readonly TestNetwork net;
    readonly NetworkManager bia, caio;
    readonly Dictionary<NetworkManager, List<TulmarFalaOuvida>> ouvidas = [];
    readonly Dictionary<NetworkManager, NetworkObject> corpos = [];

    public VozTests()
    {
        TulmarLocale.Atual = Idioma.PtBr;
        Assets.RegisterTemplate("CorpoDeVoz", raiz => raiz.Add<NetworkObject>().Object.Add(new TulmarPlayerProxy { Diagnostico = false }));
        Microphone.Provider = VozDeTeste.Microfone();
        net = new TestNetwork(host, asHost: true);
        net.Settle();
        (bia, caio) = (net.Join(), net.Join());
        net.Settle();
        foreach (var (quem, apelido, onde) in new[] { (net.Manager, "Ana", 0f), (bia, "Bia", 10f), (caio, "Caio", 40f) })
        {
            TulmarApelido.Registrar(quem.Client.ClientId, apelido);
            corpos[quem] = net.Server.Spawn("CorpoDeVoz", new Vector3(onde, 0, 0), Quaternion.Identity, net.ConnectionOf(quem));
            ouvidas[quem] = [];
            if (quem != net.Manager) quem.Client.On<TulmarFalaOuvida>(fala => ouvidas[quem].Add(fala));
        }

        new SceneObject("Voz").Add<TulmarVoz>();
        host.RunUntil(() => TulmarVoz.Pronto, limit: 10);
    }

    public void Dispose() => host.Dispose();

    void Falar(NetworkManager quem, float segundos, bool radio = false)
    {
        var codec = TulmarCodecDeVoz.Codificador();
        var captura = VozDeTeste.Microfone().Open(null, TulmarCodecDeVoz.Taxa)!;
        var quadro = new float[TulmarCodecDeVoz.AmostrasPorQuadro];
        var seq = (ushort)0;
        for (var passo = 0; passo < segundos * 50; passo++)
        {
            host.Run(0.02);
            captura.Read(quadro);
            quem.Client.Send(new TulmarFalaDoCliente { Seq = seq++, Radio = radio, Opus = codec.Codificar(quadro) }, Channel.Unreliable);
        }

        net.Settle();
    }

    static float Energia(IEnumerable<TulmarFalaOuvida> falas)
    {
        var codec = TulmarCodecDeVoz.Decodificador();
        var quadro = new float[TulmarCodecDeVoz.AmostrasPorQuadro];
        var (soma, n) = (0.0, 0);
        foreach (var fala in falas)
        {
            n += codec.Decodificar(fala.Opus, quadro);
            foreach (var a in quadro) soma += a * a;
        }

        return n == 0 ? 0 : (float)Math.Sqrt(soma / n);
    }

    [Fact]
    public void HeldTalkReachesTheNearPlayerAsSpeechAndNothingReachesOneBeyondEarshot()
    {
        Assert.False(TulmarVoz.MicrofoneLigado);
        TulmarVoz.Falar(true);
        host.Run(1);
        TulmarVoz.Falar(false);
        net.Settle();
        var ouvidasPelaBia = ouvidas[bia].Count;
        host.Run(0.5);

        Assert.InRange(ouvidasPelaBia, 40, 60);
        Assert.Equal(ouvidasPelaBia, ouvidas[bia].Count);
        Assert.Empty(ouvidas[caio]);
        Assert.All(ouvidas[bia], fala => Assert.Equal(("Ana", TulmarVozNoServidor.CanalDeProximidade), (fala.Apelido, fala.Canal)));
        Assert.True(Energia(ouvidas[bia]) > 0.01f);
    }

    /// <summary>
    /// The state line lists everyone in the channel, the quiet and those out of earshot too, where it listed only the voices
    /// heard lately and so read "no canal=1" for a player standing beside another who had not spoken.
    /// </summary>
    [Fact]
    public void TheStateLineCountsEveryoneInTheChannelAndMarksWhoIsSpeaking()
    {
        Assert.Contains("no canal=3 [(eu),Bia,Caio,]", TulmarVoz.Instancia!.Relato().Linha);

        Falar(bia, 0.6f);
        host.Run(0.2);
        Assert.Contains("no canal=3 [(eu),Bia*falando,Caio,]", TulmarVoz.Instancia!.Relato().Linha);
    }

    [Fact]
    public void AVoiceHeardIsRenderedOnTheOutputAndTheVolumeSettingSilencesIt()
    {
        var saida = new SoundRenderer();
        Audio.Output = saida;
        new SceneObject("Ouvido").Add<AudioListener>();

        float Ouvir()
        {
            var (soma, n) = (0.0, 0);
            for (var i = 0; i < 20; i++)
            {
                Falar(bia, 0.1f);
                for (var b = 0; b < 19; b++)
                {
                    saida.RenderBlock();
                    foreach (var a in saida.Stereo) soma += a * a;
                    n += saida.Stereo.Length;
                }
            }

            return (float)Math.Sqrt(soma / n);
        }

        var ouvido = Ouvir();
        Assert.True(ouvido > 0.001f, $"rms {ouvido} after {TulmarVoz.QuadrosOuvidos} frames");
        var perto = new List<(string Apelido, bool Falando)>();
        TulmarVoz.JuntarOuvidosPerto(perto);
        Assert.Contains("Bia", perto.Select(ouvido => ouvido.Apelido));

        TulmarVoz.VolumeDaVoz = 0;
        Assert.True(TulmarVoz.VozDosOutrosDesligada);
        Assert.Equal(0, Ouvir());
        TulmarVoz.VolumeDaVoz = 100;
    }

    [Fact]
    public void TheRadioCarriesAcrossTheMapToItsOwnFrequencyOnly()
    {
        var eventos = new List<(string, bool, bool)>();
        TulmarVoz.AoFalarNoRadio += (nome, falando, meu) => eventos.Add((nome, falando, meu));
        TulmarVoz.CanalDoRadio = () => TulmarVoz.Canal + "_freq_100";
        bia.Client.Send(new TulmarPedidoDaVoz { Radio = TulmarVoz.Canal + "_freq_100", Bloqueados = [] });
        caio.Client.Send(new TulmarPedidoDaVoz { Radio = TulmarVoz.Canal + "_freq_101", Bloqueados = [] });
        corpos[bia].Position = new Vector3(900, 0, 0);
        host.RunUntil(() => TulmarVoz.RadioAtual is not null, limit: 5);
        Assert.Equal(2, TulmarVoz.PessoasNoRadio);

        TulmarVoz.FalarNoRadio(true);
        host.Run(1);
        TulmarVoz.FalarNoRadio(false);
        net.Settle();

        Assert.NotEmpty(ouvidas[bia]);
        Assert.All(ouvidas[bia], fala => Assert.Equal(TulmarVozNoServidor.CanalDoRadio, fala.Canal));
        Assert.Empty(ouvidas[caio]);
        Assert.Equal([("Ana", true, true), ("Ana", false, true)], eventos);

        Falar(bia, 0.5f, radio: true);
        host.Run(0.5);
        Assert.Equal(("Bia", true, false), eventos[2]);
        Assert.Equal(("Bia", false, false), eventos[3]);
    }

    [Theory]
    [InlineData("", false)]
    [InlineData("x_freq_100", false)]
    [InlineData("{0}_freq_1001", false)]
    [InlineData("{0}_freq_-1", false)]
    [InlineData("{0}_freq_007", false)]
    [InlineData("{0}_freq_0", true)]
    [InlineData("{0}_radio_in", true)]
    public void OnlyTheServersOwnRadioChannelsCanBeJoined(string canal, bool valido) =>
        Assert.Equal(valido, TulmarVozNoServidor.CanalValido(string.Format(canal, "tulmar_srv_1"), "tulmar_srv_1"));

    [Fact]
    public void ABlockingListenerIsSentNothingAndARadioFlagWithoutARadioChannelGoesNoFurther()
    {
        bia.Client.Send(new TulmarPedidoDaVoz { Radio = "", Bloqueados = ["ANA"] });
        corpos[caio].Position = new Vector3(5, 0, 0);
        net.Settle();
        TulmarVoz.Falar(true);
        host.Run(0.5);
        TulmarVoz.Falar(false);
        net.Settle();

        Assert.Empty(ouvidas[bia]);
        Assert.NotEmpty(ouvidas[caio]);

        corpos[bia].Position = new Vector3(500, 0, 0);
        net.Settle();
        var antes = ouvidas[caio].Count;
        Falar(bia, 0.3f, radio: true);
        Assert.Equal(antes, ouvidas[caio].Count);
    }

    /// <summary>A microphone that the system lists and that never opens.</summary>
    sealed class MicrofoneQueNaoAbre : IMicrophones
    {
        public IReadOnlyList<string> Names => ["Microfone embutido"];

        public IMicrophoneCapture? Open(string? name, int sampleRate) => null;
    }

    /// <summary>
    /// A computer refuses the microphone for good when none opens, whether it lists none or lists one that does not open: the
    /// press shows how to allow one and sends nothing. A player without a microphone plays as usual, and the log warns of
    /// nothing however often he presses.
    /// </summary>
    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void APressWithNoMicrophoneThatOpensShowsTheBlockedNoticeAndStaysSilent(bool listaUm)
    {
        TulmarVoz.Instancia!.FecharCapturaAgora();
        Microphone.Provider = listaUm ? new MicrofoneQueNaoAbre() : null;

        for (var vez = 0; vez < 3; vez++)
        {
            TulmarVoz.Falar(true);
            host.Run(0.5);
            net.Settle();

            Assert.Equal((true, false, "microfone bloqueado (aviso mostrado)"),
                (TulmarAvisoDoMicrofone.Aberto, TulmarVoz.MicrofoneLigado, TulmarVoz.Estado));
            TulmarVoz.Falar(false);
            Assert.Equal("pronto (microfone desligado)", TulmarVoz.Estado);
        }

        Assert.Empty(ouvidas[bia]);
        Assert.DoesNotContain(host.Log, linha => linha.Level >= LogLevel.Warning);
        Assert.Equal(listaUm ? 1 : 0, host.Log.Count(linha => linha.Message.Contains("nenhum microfone abriu", StringComparison.Ordinal)));
    }

    /// <summary>
    /// The microphone test over a listed microphone that does not open says that there is none, as the talk key does, and
    /// records nothing, where it asked the player to speak and said that it had played back what it never heard.
    /// </summary>
    [Fact]
    public void TheMicrophoneTestOverAMicrophoneThatDoesNotOpenSaysThereIsNone()
    {
        TulmarVoz.Instancia!.FecharCapturaAgora();
        Microphone.Provider = new MicrofoneQueNaoAbre();
        try
        {
            TulmarTesteDoMicrofone.Abrir();
            host.RunUntil(() => TulmarTesteDoMicrofone.Situacao != "");
            Assert.Equal("sem microfone", TulmarTesteDoMicrofone.Situacao);
            Assert.Equal("Nenhum microfone encontrado.", TulmarTesteDoMicrofone.TextoDoEstado);

            Live.First<TulmarTesteDoMicrofone>()!.Gravar();
            host.Run(4);
            Assert.DoesNotContain(host.Log, linha => linha.Message.Contains("gravou", StringComparison.Ordinal));
        }
        finally
        {
            TulmarTesteDoMicrofone.Fechar();
            host.Step(2);
        }
    }

    // While dead, T still opened the blocked notice over the death screen.
    [Fact]
    public void TheTalkKeysOpenNothingOverTheDeathScreenAndAKeyHeldAtDeathIsLetGo()
    {
        TulmarVoz.CanalDoRadio = () => TulmarVoz.Canal + "_freq_100";
        Input.Set(Key.T, true);
        host.Run(0.2);
        Assert.True(TulmarVoz.MicrofoneLigado);

        TulmarTelaDeMorte.Aplicar(true);
        host.Run(0.2);
        Assert.False(TulmarVoz.MicrofoneLigado);

        TulmarVoz.Instancia!.FecharCapturaAgora();
        Microphone.Provider = null;
        Input.Set(Key.T, false);
        host.Step();
        foreach (var tecla in new[] { Key.T, Key.Z })
        {
            Input.Set(tecla, true);
            host.Run(0.2);
            Input.Set(tecla, false);
            host.Step();
        }

        Assert.Equal((false, false, false), (TulmarAvisoDoMicrofone.Aberto, TulmarVoz.MicrofoneLigado, TulmarVoz.FalandoNoRadio));

        TulmarTelaDeMorte.Aplicar(false);
        Input.Set(Key.T, true);
        host.Run(0.2);
        Assert.True(TulmarAvisoDoMicrofone.Aberto);
    }

    /// <summary>
    /// Held on a computer with no microphone, the radio key shows the blocked notice and nothing more: no transmission that the
    /// label would show as "» you", no talk event and no chirp for anyone.
    /// </summary>
    [Fact]
    public void TheRadioKeyWithNoMicrophoneThatOpensNeitherTransmitsNorSaysSo()
    {
        var eventos = new List<(string, bool, bool)>();
        TulmarVoz.AoFalarNoRadio += (nome, falando, meu) => eventos.Add((nome, falando, meu));
        TulmarVoz.CanalDoRadio = () => TulmarVoz.Canal + "_freq_100";
        bia.Client.Send(new TulmarPedidoDaVoz { Radio = TulmarVoz.Canal + "_freq_100", Bloqueados = [] });
        host.RunUntil(() => TulmarVoz.RadioAtual is not null, limit: 5);
        TulmarVoz.Instancia!.FecharCapturaAgora();
        Microphone.Provider = null;

        TulmarVoz.FalarNoRadio(true);
        host.Run(0.5);
        net.Settle();

        Assert.Equal((false, false, true), (TulmarVoz.FalandoNoRadio, TulmarVoz.MicrofoneLigado, TulmarAvisoDoMicrofone.Aberto));
        Assert.Empty(eventos);
        Assert.Empty(ouvidas[bia]);
        TulmarVoz.FalarNoRadio(false);
        Assert.Empty(eventos);

        // A microphone plugged in later answers the next press.
        Microphone.Provider = VozDeTeste.Microfone();
        TulmarVoz.FalarNoRadio(true);
        Assert.True(TulmarVoz.FalandoNoRadio);
        Assert.Equal([("Ana", true, true)], eventos);
    }

    /// <summary>Any peer can send bytes as a voice frame: what does not decode is a frame of silence, never an exception.</summary>
    [Theory]
    [InlineData(new byte[] { 0xFF, 0xFF, 0xFF, 0xFF, 0xFF, 0xFF, 0xFF, 0xFF })]
    [InlineData(new byte[] { 0x7F, 0x00, 0x01 })]
    [InlineData(new byte[] { 0x03, 0xFF, 0xFF, 0xFF })]
    public void AForgedFrameDecodesToSilence(byte[] pacote)
    {
        var quadro = new float[TulmarCodecDeVoz.AmostrasPorQuadro];
        var codec = TulmarCodecDeVoz.Decodificador();
        Assert.Null(Record.Exception(() => codec.Decodificar(pacote, quadro)));
        Assert.All(quadro, amostra => Assert.True(float.IsFinite(amostra)));
    }
}
