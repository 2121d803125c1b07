/*
 * Drives the bug report form through its test hooks: open it, choose a category, text and photo,
 * send, then read the status, the last body and the last answer. A loopback site stands in for the
 * web service where a test needs one, and its recorded posts show what really went out. The form
 * is static, so each test gets a new host and the Portuguese locale that the expected texts are
 * written in.
 */
namespace Tulmar.Game.Tests;

public sealed class ReportarBugTests : IDisposable
{
    readonly TestHost host = new(Modules.Net, Modules.Base, Modules.Game);

    public ReportarBugTests() => TulmarLocale.Atual = Idioma.PtBr;

    public void Dispose() => host.Dispose();

    /// <summary>
    /// Opening takes some frames, so this waits until the form reports itself open before a test
    /// touches it.
    /// </summary>
    void Abrir()
    {
        TulmarReportarBug.Abrir();
        host.RunUntil(() => TulmarReportarBug.Aberta);
    }

    [Fact]
    public void Without_a_web_service_the_form_says_so_and_sends_nothing()
    {
        Abrir();
        Assert.Contains("não estão disponíveis", TulmarReportarBug.TesteStatus);

        // The report is complete, with a category and a long enough text, so only the missing
        // service can be what holds it back.
        TulmarReportarBug.TesteEscolher(2, "o carro afundou no chão", comFoto: true);
        TulmarReportarBug.TesteEnviar();
        host.Step(3);
        Assert.Contains("não estão disponíveis", TulmarReportarBug.TesteStatus);
        Assert.Equal("", TulmarReportarBug.UltimoCorpo);
        Assert.False(host.Logged("[Bug]"));
    }

    [Fact]
    public void The_screenshot_shows_in_the_form_beside_its_switch()
    {
        var foto = TulmarReportarBug.ParaFoto(new Texture(64, 32), 0, "o carro afundou");
        var miniatura = foto.GetAllInChildren<TextureImage>().Single(figura => figura.Object.Name == "Miniatura");
        Assert.True(miniatura is { Enabled: true, Texture: not null } && miniatura.Object.IsActive);
        Assert.NotEqual(0, TulmarReportarBug.TesteTamanhoDaFoto);
    }

    [Fact]
    public void A_report_is_checked_posted_as_one_record_and_the_next_waits_a_minute()
    {
        using var site = new LoopbackSite();
        site.Serve("/api/bug", "ok");
        Abrir();
        // This host yields no screenshot, which is why the body below carries an empty \"foto\"
        // although the photo was asked for.
        Assert.Equal(0, TulmarReportarBug.TesteTamanhoDaFoto);

        Assert.Equal("Escolha o tipo do bug.", TulmarReportarBug.TesteProblema);
        // Both texts are ten characters with their spaces; trimmed, this one has six and is
        // refused, while the next has eight and passes.
        TulmarReportarBug.TesteEscolher(1, "  sete 7  ", comFoto: true);
        Assert.Equal("Escreva um pouco mais (pelo menos uma frase).", TulmarReportarBug.TesteProblema);
        TulmarReportarBug.TesteEscolher(1, " oito 8!! ", comFoto: true);
        Assert.Equal("", TulmarReportarBug.TesteProblema);

        // Category 9 goes out as \"outro\", and the 900 characters must arrive uncut.
        TulmarReportarBug.TesteEscolher(9, new string('x', 900), comFoto: true);
        TulmarReportarBug.TesteEnviar();
        // The second press comes while the first report is still on its way, and must not make a
        // second record.
        TulmarReportarBug.TesteEnviar();
        host.AwaitUntil(() => TulmarReportarBug.UltimaResposta != "");
        host.Step();

        var (headers, corpo) = Assert.Single(site.Posted);
        Assert.Contains("application/json", headers);
        Assert.StartsWith("""{"conta":""", corpo);
        Assert.Contains("\"categoria\":\"outro\",\"texto\":\"" + new string('x', 900) + "\",\"foto\":\"\"}", corpo);
        // Only the copy kept for inspection is shortened, to 600 characters and an ellipsis; the
        // posted body is whole.
        Assert.Equal(corpo[..600] + "…", TulmarReportarBug.UltimoCorpo);
        Assert.Equal("200 ok", TulmarReportarBug.UltimaResposta);
        Assert.Equal("Recebido! Obrigado por ajudar o Tulmar a crescer.", TulmarReportarBug.TesteStatus);

        // After a success the form closes by itself within 2.6 seconds, long enough for the thanks
        // to be read.
        host.Run(2.6);
        Assert.False(TulmarReportarBug.Aberta);

        Abrir();
        TulmarReportarBug.TesteEscolher(0, "travou de novo ao abrir", comFoto: false);
        // The text and category are valid, so the wait is the only thing refused; sending anyway
        // must leave the single post as it was.
        Assert.Equal("Espere um minuto para mandar outro.", TulmarReportarBug.TesteProblema);
        TulmarReportarBug.TesteEnviar();
        host.Step(3);
        Assert.Single(site.Posted);
    }

    [Fact]
    public void The_position_is_three_whole_numbers_with_no_minus_zero()
    {
        // With no character under control there is no position, and the field is empty rather than
        // zeros.
        Assert.Equal("", TulmarReportarBug.Posicao());

        var eu = new Template("Player", root => CharacterRig.Build(root)).Spawn().Require<KitCharacter>();
        eu.TakeControl();
        // Halves round to the even number: 2.5 gives 2 and −1.5 gives −2, while −0.4 must read 0
        // and not −0.
        eu.Object.Position = new Vector3(-0.4f, 2.5f, -1.5f);
        Assert.Equal("0 2 -2", TulmarReportarBug.Posicao());
        // The other side of the same rule: 3.5 goes up to 4, and −0.5 rounds to a negative zero
        // that must lose its sign.
        eu.Object.Position = new Vector3(-0.5f, 3.5f, 1234.6f);
        Assert.Equal("0 4 1235", TulmarReportarBug.Posicao());
    }

    [Theory]
    [InlineData(429, "Muitos envios seguidos: tente daqui a pouco.")]
    [InlineData(500, "Não foi: confira a internet e toque em ENVIAR de novo.")]
    [InlineData(0, "Não foi: confira a internet e toque em ENVIAR de novo.")]
    public void A_refused_or_lost_report_keeps_the_form_open_for_another_try(int status, string texto)
    {
        using var site = new LoopbackSite();
        if (status == 0)
        {
            // The service has gone away, and its address is still set: nothing answers there.
            var gone = site.Url;
            site.Dispose();
            Settings.Override("TULMAR_WEB_SERVICE", gone);
        }
        else site.Refuse("/api/bug", status);
        Abrir();

        TulmarReportarBug.TesteEscolher(4, "a arma não atira mais", comFoto: true);
        TulmarReportarBug.TesteEnviar();
        // The answer and the status are both awaited, since the status may still read as sending
        // when the answer is already noted.
        host.AwaitUntil(() => TulmarReportarBug.UltimaResposta != "" && TulmarReportarBug.TesteStatus != "Enviando…");
        Assert.Equal(texto, TulmarReportarBug.TesteStatus);
        Assert.StartsWith($"{status}", TulmarReportarBug.UltimaResposta);

        // Three seconds is past the time in which a successful report closes the form. The empty
        // problem shows that a failed send does not start the minute's wait, so the player can
        // press again at once.
        host.Run(3);
        Assert.True(TulmarReportarBug.Aberta);
        Assert.Equal("", TulmarReportarBug.TesteProblema);
    }
}
