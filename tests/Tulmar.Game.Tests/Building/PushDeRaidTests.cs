/*
 * Follows a raid notice through its three stages: choosing the accounts, wording the text and
 * posting it. The constructor sets the language to Portuguese, because the expected text is
 * Portuguese, and points the two delivery settings at a loopback site, so the post travels over
 * real HTTP without leaving the machine. These settings are static, so Dispose blanks them before
 * it stops the site.
 */
namespace Tulmar.Game.Tests;

/// <summary>Raid notices on phones: who is due one, what it says, and the delivery over a real HTTP service on loopback.</summary>
public sealed class PushDeRaidTests : IDisposable
{
    readonly LoopbackSite _servico = new();

    public PushDeRaidTests()
    {
        TulmarLocale.Atual = Idioma.PtBr;
        Settings.Override("TULMAR_PUSH_SERVICE", _servico.Url);
        Settings.Override("TULMAR_PUSH_KEY", "chave-de-teste");
    }

    public void Dispose()
    {
        Settings.Override("TULMAR_PUSH_SERVICE", "");
        Settings.Override("TULMAR_PUSH_KEY", "");
        _servico.Dispose();
    }

    [Fact]
    public void OnlyAccountsOutOfTheGameAndNotToldForFiveMinutesAreDue()
    {
        // Times of the last notice by account. At time 300, account 3 was told 299 seconds ago and
        // must wait, while account 4 was told exactly 300 ago and is due.
        var ultimo = new Dictionary<long, float> { [3] = 1, [4] = 0 };
        // Account 1 is listed twice but must come out once, account 2 is in the game, and the
        // entries without a positive number after "conta" are passed over.
        string[] para = ["conta 1", "conta 2", "apelido Ana", "conta 3", "conta 4", "conta 1", "conta -5", "conta x"];
        var noJogo = new HashSet<string> { "conta 2" };

        Assert.Equal([1L, 4L], TulmarPushRede.ContasParaPush(para, noJogo, 300, ultimo));
        // The choice itself records the time, so asking again at 599 finds account 1 told 299
        // seconds before and returns nothing.
        Assert.Equal(300, ultimo[1]);
        Assert.Empty(TulmarPushRede.ContasParaPush(["conta 1"], noJogo, 599, ultimo));
    }

    [Fact]
    public void TheNoticeHasItsSymbolAndWhatWasHit()
    {
        var aviso = new TulmarAvisoDeRaidMsg { Frase = 5, Alvo = TulmarRaidRegra.AlvoPortaCasa };
        Assert.Equal("🧨 Ouviram C4 na sua base. Não é festa de São João. (Porta da casa)", TulmarPushRede.TextoDoPush(aviso));
    }

    [Fact]
    public async Task TheNoticeGoesToTheDeliveryServiceWithItsKeyAndNothingGoesWithoutOne()
    {
        var pedido = TulmarPushRede.Entregar(["token-do-celular-da-ana-123"], "🚨 SUA BASE ESTÁ SENDO RAIDADA!");
        Assert.NotNull(pedido);
        // The post runs on its own, so the site's records can be read only after it completes; the
        // limit turns a hang into a failure.
        await pedido.Completion.WaitAsync(TimeSpan.FromSeconds(60));

        Assert.Contains("/enviar", _servico.Requests);
        Assert.True(_servico.Posted.TryDequeue(out var enviado));
        Assert.Contains("Authorization: Bearer chave-de-teste", enviado.Headers, StringComparison.Ordinal);
        var corpo = Json.Read<TulmarPushRede.PushDeRaid>(enviado.Body);
        Assert.Equal(["token-do-celular-da-ana-123"], corpo.tokens);
        Assert.Equal("🚨 SUA BASE ESTÁ SENDO RAIDADA!", corpo.texto);

        Settings.Override("TULMAR_PUSH_SERVICE", "");
        Assert.Null(TulmarPushRede.Entregar(["token-do-celular-da-ana-123"], "x"));
    }
}
