/*
 * Exercises the player's account: signing in by password or through Google, the settings kept for
 * each account, and the server's check of an identity token. One RSA key serves both directions:
 * the game encrypts credentials with its modulus, which Decifrar reads back, and Token signs
 * identity tokens with it. The constructor puts PluginFalso among the device's services and
 * installs the key and issuer before a test signs in. Credencial then asks for the credential as a
 * login would and steps the host until it is handed over. Accounts and settings are reached
 * through static members, so the order of calls within a test matters.
 */
using System.Buffers.Text;
using System.Security.Cryptography;
using System.Text;

namespace Tulmar.Game.Tests;

public sealed class ContaTests : IDisposable
{
    /// <summary>
    /// A setting kept apart for each account; tests write it under one and look for it under
    /// another.
    /// </summary>
    const string Etapa = "Tulmar.Missoes.Etapa";

    static readonly RSA Chave = RSA.Create(2048);

    readonly PluginFalso _plugin = new();
    readonly TestHost _host;

    public ContaTests()
    {
        _host = new TestHost(new EngineSetup
        { Modules = [Modules.Base, Modules.Game], Device = new SimulatedDevice { Services = [_plugin] } });
        // Only the modulus is handed over, so Decifrar also depends on the game using the same
        // public exponent as this key.
        Settings.Override("TULMAR_ACCOUNT_KEY", Convert.ToBase64String(Chave.ExportParameters(false).Modulus!));
        Settings.Override("TULMAR_SIGN_IN_ISSUER", "emissor.test");
    }

    public void Dispose() => _host.Dispose();

    [Fact]
    public void The_password_is_presented_until_a_pass_replaces_it_and_neither_is_among_the_settings()
    {
        Assert.Null(TulmarContaTulmar.Entrar(" Ana ", "segredo", criar: true));
        // The fields are version, kind, user name and secret, split by bars. The name arrives
        // trimmed, and once a pass is held the kind changes from "criar" to "passe" and the
        // password is no longer sent.
        Assert.StartsWith("v1|criar|Ana|segredo|", Decifrar(Credencial()));

        TulmarContaTulmar.LerAceite("TROCA||0\nCONTA|Ana|1|passe9|oi");
        TulmarContaTulmar.LerId("ID|X1|7|2|cancelada|3\nCOLECAO|a;b");
        Assert.StartsWith("v1|passe|Ana|passe9|", Decifrar(Credencial()));
        Assert.Equal((7, 3000, 2), (TulmarContaTulmar.Moedas, TulmarContaTulmar.XpDoProximoNivel, TulmarContaTulmar.Colecao.Count));
        // The pass must not lie under its plain settings name, the place from which
        // ProtegerPasseAntigo takes an old one away.
        Assert.False(Prefs.Has("Tulmar.Conta.Passe"));

        // The message still names X1 although the id is empty afterwards, so the text has to be
        // made before the account is cleared.
        Assert.Contains("X1", TulmarContaTulmar.LerExclusao("2026-07-10T12:00:00Z"));
        Assert.Equal((false, "", ""), (TulmarLoginGoogle.Logado, TulmarContaTulmar.PasseGuardado, TulmarContaTulmar.MeuId));
    }

    // The user name keeps the nickname's rules, but the sign-in screen told a player with a short user name that his
    // nickname was too short.
    [Theory]
    [InlineData(Idioma.PtBr, "  ", "escolha um nome de usuário")]
    [InlineData(Idioma.En, "", "choose a user name")]
    [InlineData(Idioma.En, "ab", "user name must be 3 to 16 characters")]
    [InlineData(Idioma.PtBr, "abcdefghijklmnopq", "o nome de usuário deve ter de 3 a 16 caracteres")]
    [InlineData(Idioma.En, "12345", "user name needs at least one letter")]
    [InlineData(Idioma.En, "tulmar_ana", "choose another user name")]
    [InlineData(Idioma.En, "ana-b", "use only letters, numbers and _")]
    public void A_user_name_that_breaks_a_rule_is_named_as_such_and_not_as_a_nickname(Idioma idioma, string usuario, string esperado)
    {
        TulmarLocale.Atual = idioma;

        Assert.Equal((esperado, esperado), (TulmarContaTulmar.Entrar(usuario, "segredo", criar: true), TulmarContaTulmar.PedirCriarAcesso(usuario, "segredo")));
        // Only the message about permitted characters reads the same for a nickname. In the other
        // cases the two texts must differ, or the player would be told about the wrong name.
        Assert.Equal(esperado.Contains("letters, numbers"), esperado == TulmarApelido.Validar(usuario.Trim()));
    }

    [Fact]
    public void A_pass_among_the_old_settings_moves_to_the_protected_store()
    {
        Prefs.SetText("Tulmar.Conta.Passe", "velho");
        TulmarContaTulmar.ProtegerPasseAntigo();

        // The pass is moved, not copied: the old setting has to be gone as well.
        Assert.Equal(("velho", false), (TulmarContaTulmar.PasseGuardado, Prefs.Has("Tulmar.Conta.Passe")));
    }

    [Fact]
    public void A_password_too_long_to_encrypt_is_refused_wherever_it_is_typed()
    {
        // The limit is in bytes, not characters: '€' takes three in UTF-8, so 51 make 153 and 50
        // make 150. A 2048-bit key with OAEP and SHA-1 carries 214 at most, and the user name and
        // other fields must fit in too.
        var (longa, limite) = (new string('€', 51), new string('€', 50));

        Assert.NotNull(TulmarContaTulmar.Entrar("Ana", longa, criar: false));
        Assert.NotNull(TulmarContaTulmar.PedirTrocaDeSenha(longa));
        Assert.NotNull(TulmarContaTulmar.PedirCriarAcesso("Ana", longa));
        // The longest user name, 16 characters, together with the longest password tried still
        // passes.
        Assert.Null(TulmarContaTulmar.PedirCriarAcesso("DezesseisLetras_", limite));
        // The accepted request waits and goes along with a Google login only; a login by password
        // carries nothing extra.
        Assert.StartsWith("\nVINCULAR|", TulmarContaTulmar.Extras("google"));
        Assert.Empty(TulmarContaTulmar.Extras("tulmar"));
    }

    [Fact]
    public void Each_account_finds_its_own_settings_and_inherits_no_request()
    {
        TulmarContaTulmar.Entrar("Ana", "segredo", criar: false);
        Prefs.SetInt(Etapa, 4);
        TulmarContaTulmar.PedirExclusao(true);
        TulmarContaTulmar.Entrar("Bia", "segredo", criar: false);
        Assert.False(Prefs.Has(Etapa) || TulmarContaTulmar.TemPedidoDeExclusao);

        // User names differing only in case share one account's settings, so "ANA" finds the 4
        // stored under "Ana".
        TulmarContaTulmar.Entrar("ANA", "segredo", criar: false);
        Assert.Equal(4, Prefs.GetInt(Etapa));
        // The text is trimmed and put in lower case before hashing: the result is the first 16 hex
        // digits of the SHA-256 of "abc".
        Assert.Equal("ba7816bf8f01cfea", TulmarGuardaPorConta.Hash(" ABC "));
    }

    [Fact]
    public void A_token_near_its_end_is_renewed_without_undoing_progress()
    {
        // Progress 1 waits in the Google account's own drawer, and signing in brings it out under
        // the plain name.
        Prefs.SetText(TulmarGuardaPorConta.Gaveta("google:ana@test", Etapa), "1");
        _plugin.Token = Token(vence: 310);
        TulmarLoginGoogle.Entrar(automatico: false, null);
        _host.Step();
        Assert.Equal((_plugin.Token, 1, 1), (Credencial(), _plugin.Entradas, Prefs.GetInt(Etapa)));

        Prefs.SetInt(Etapa, 5);
        // After 11 of its 310 seconds the token has about 299 left, few enough that the next
        // request for a credential signs in again.
        _host.Run(11);
        _plugin.Token = Token(vence: 3600);
        // The renewal is a second sign-in to the same account. Loading the drawer again would put
        // the old 1 over the 5 reached since.
        Assert.Equal((_plugin.Token, 2, 5), (Credencial(), _plugin.Entradas, Prefs.GetInt(Etapa)));
    }

    [Fact]
    public void The_server_accepts_only_a_sound_token()
    {
        TulmarVerificadorGoogle.Teste_DefinirChaves(new() { ["k"] = Chave.ExportParameters(false) }, 60);
        // Clocks may disagree a little: a token that ended 30 seconds ago and is dated 299 seconds
        // ahead still passes, while 61 and 301 seconds are refused below.
        var bom = Token(vence: -30, emitido: 299);
        (string Token, string Recusa)[] ruins =
        [
            ("a.b", "token malformado"),
            ("a.b.c", "token ilegivel"),
            (Token(alg: "none"), "algoritmo nao aceito"),
            (SemCabecalho(bom), "algoritmo nao aceito"),
            (SemChave(bom), "chave do Google desconhecida (kid)"),
            (bom[..bom.LastIndexOf('.')] + Token()[Token().LastIndexOf('.')..], "assinatura invalida"),
            (Token(iss: "outro.test"), "emissor invalido"),
            (Token(aud: "outro"), "token de outro aplicativo"),
            (Token(vence: -61), "token vencido"),
            (Token(emitido: 301), "token do futuro (relogio errado?)"),
            (Token(verificado: false), "e-mail do Google nao verificado"),
        ];

        Assert.Equal("7", Verificar(bom).Sub);
        Assert.All(ruins, ruim => Assert.Equal(ruim.Recusa, Record.Exception(() => Verificar(ruim.Token))?.Message));
        // The keys' lifetime is held between 300 and 86400 seconds, with 3600 when the header is
        // missing; the directive's case does not matter.
        Assert.Equal([300, 86400, 3600], new[] { "max-age=0", "public, MAX-AGE=100000", null }.Select(TulmarVerificadorGoogle.Validade));

        // Changing the header also breaks the signature, yet the refusal expected names the key,
        // so the key has to be looked up before the signature is checked.
        static string SemChave(string token) =>
            Base64Url.EncodeToString("{\"alg\":\"RS256\",\"kid\":null}"u8) + token[token.IndexOf('.')..];

        // A header of JSON null is valid JSON that yields no object; it must end in a plain
        // refusal, not in a null reference.
        static string SemCabecalho(string token) => Base64Url.EncodeToString("null"u8) + token[token.IndexOf('.')..];

        static TulmarVerificadorGoogle.Identidade Verificar(string token) =>
            TulmarVerificadorGoogle.Verificar(token, "jogo", Clock.UnixSeconds);
    }

    static string Decifrar(string cifrada) =>
        Encoding.UTF8.GetString(Chave.Decrypt(Convert.FromBase64String(cifrada), RSAEncryptionPadding.OaepSHA1));

    static string Token(
        int vence = 60, int emitido = 0, string alg = "RS256", string iss = "https://emissor.test",
        string aud = "jogo", bool verificado = true)
    {
        static string Parte<T>(T registro) => Base64Url.EncodeToString(Encoding.UTF8.GetBytes(Json.Write(registro)));

        var dados = new TulmarVerificadorGoogle.Dados { iss = iss, aud = aud, sub = "7", email = "ana@test", email_verified = verificado };
        (dados.exp, dados.iat) = (Clock.UnixSeconds + vence, Clock.UnixSeconds + emitido);
        var corpo = $"{Parte(new TulmarVerificadorGoogle.Cabecalho { alg = alg, kid = "k" })}.{Parte(dados)}";
        // The signature is RS256 whatever alg says, so the token marked "none" is refused for its
        // header alone.
        return $"{corpo}.{Base64Url.EncodeToString(Chave.SignData(Encoding.ASCII.GetBytes(corpo), HashAlgorithmName.SHA256, RSASignaturePadding.Pkcs1))}";
    }

    string Credencial()
    {
        string? entregue = null;
        TulmarAutenticador.ObterCredencial!((_, credencial) => entregue = credencial);
        _host.RunUntil(() => entregue is not null);
        return entregue!;
    }

    sealed class PluginFalso : IGoogleSignIn
    {
        public string Token { get; set; } = "";

        public int Entradas { get; private set; }

        /// <summary>
        /// Answers within the call with whatever Token holds at that moment; Entradas lets a test
        /// tell a renewed token from one kept.
        /// </summary>
        public void Entrar(string idDoCliente, bool automatico, IGoogleSignIn.IResposta resposta)
        {
            Entradas++;
            resposta.Ok(Token, "Ana", "ana@test");
        }

        public string UltimaFalha() => "";

        public void InstalarCaptura() { }

        public void Sair() { }

        public void ApagarFalha() { }
    }
}
