/*
 * Runs the announcements poller through three scripted HTTP answers, then checks the requests it
 * sent and the texts that reached the log. The constructor points the poller's static address and
 * interval at the loopback site, and Dispose puts the defaults back, since static settings outlive
 * a single test.
 */
namespace Tulmar.Game.Tests;

/// <summary>The announcements poller against a real HTTP server on loopback that stands in for the announcement service.</summary>
public sealed class AnunciosDaDetonacaoTests : IDisposable
{
    readonly LoopbackSite _servico = new();
    readonly TestHost _host = new(new EngineSetup { Modules = [Modules.Net, Modules.Base, Modules.Game], Arguments = ["-servidor"] });

    public AnunciosDaDetonacaoTests() =>
        (TulmarAnunciosDaDetonacao.Endereco, TulmarAnunciosDaDetonacao.Intervalo) = (_servico.Url + "/interno/anuncios", 0.2f);

    public void Dispose()
    {
        (TulmarAnunciosDaDetonacao.Endereco, TulmarAnunciosDaDetonacao.Intervalo) =
            (TulmarAnunciosDaDetonacao.EnderecoPadrao, TulmarAnunciosDaDetonacao.IntervaloPadrao);
        _host.Dispose();
        _servico.Dispose();
    }

    [Fact]
    public void TheFirstAnswerOnlySetsTheCursorAndAMalformedOneIsSkippedWithoutStoppingThePolls()
    {
        // The first answer carries a backlog, and its 41 becomes the cursor. The second is cut off
        // in the middle of the object. The third moves the cursor to 43, with one text whose
        // spaces must be tidied and one that is empty.
        var respostas = new Queue<string>(
        [
            """{"ok":true,"ultimo":41,"anuncios":[{"n":41,"texto":"velho"}]}""",
            """{"ok":true,"ultimo":4""",
            """{"ok":true,"ultimo":43,"anuncios":[{"n":42,"texto":"  sala  nova\n aberta "},{"n":43,"texto":""}]}""",
        ]);
        _servico.Reply = (alvo, _) => alvo.StartsWith("/interno/anuncios", StringComparison.Ordinal)
            ? (200, respostas.Count > 0 ? respostas.Dequeue() : """{"ok":true,"ultimo":43}""")
            : null;

        var poller = Live.First<TulmarAnunciosDaDetonacao>() ?? SceneObject.Persistent("Anuncios").Add<TulmarAnunciosDaDetonacao>();
        _host.AwaitUntil(() => poller.Ultimo == 41);
        // A third request can only come if polling went on after the broken answer; it repeats
        // desde=41 because that answer left the cursor alone.
        _host.AwaitUntil(() => _servico.Requests.Count >= 3);
        _host.AwaitUntil(() => poller.Ultimo == 43);

        Assert.Equal(["/interno/anuncios", "/interno/anuncios?desde=41", "/interno/anuncios?desde=41"], _servico.Requests.Take(3));
        Assert.False(_host.Logged("velho"));
        Assert.True(_host.Logged("anuncio da Detonacao: sala nova aberta"));
    }
}
