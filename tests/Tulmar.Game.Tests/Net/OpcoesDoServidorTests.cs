/*
 * Checks how a dedicated server reads its command line and what it reports about it.
 * TulmarModoServidor gives either an error, for options it cannot serve, or warnings, for values
 * replaced by a default. TulmarAdmin reads the password file and describes at start whether admin
 * is on, from which source and for which accounts. The option tests pass plain argument arrays,
 * while the admin state tests build a TestHost whose arguments and overridden settings are what
 * TulmarAdmin reads.
 */
namespace Tulmar.Game.Tests;

public sealed class OpcoesDoServidorTests
{
    /// <summary>
    /// A null first value means that the arguments must be accepted; otherwise it is the start of
    /// the expected message. The cases show that -PORTA is accepted in capitals while -REINICIO is
    /// not, that 1e1 is a readable number, and that -suprimento can stand last with no value. An
    /// unknown mode, an unknown name or a stray word is an error.
    /// </summary>
    [Theory]
    [InlineData(null, "-servidor", "-porta", "7790", "-nome", "Casa do Lago", "-maximo", "0", "-numero", "99", "-reinicio", "0.5")]
    [InlineData(null, "-servidor", "-PORTA", "0", "-versaominima", "0.1.8", "-carroprazo", "1e1", "-cena", "Tulmar_ZonaDeConflito")]
    [InlineData(null, "-servidor", "-modo", "detonacao")]
    [InlineData(null, "-servidor", "-porta", "7790", "-suprimento")]
    [InlineData("opcao -modo = 'praia' nao serve; aceita sobrevivencia, conflito ou detonacao", "-servidor", "-modo", "praia")]
    [InlineData("opcao desconhecida '-REINICIO'; o servidor aceita -servidor, -porta,", "-servidor", "-REINICIO", "2")]
    [InlineData("opcao desconhecida '-prota'", "-servidor", "-prota", "7790")]
    [InlineData("opcao desconhecida 'sobra'", "-servidor", "-porta", "7790", "sobra")]
    public void A_dedicated_server_names_the_option_that_it_cannot_serve(string? erro, params string[] argumentos)
    {
        var achado = TulmarModoServidor.ErroNasOpcoes(argumentos);

        if (erro is null) Assert.Null(achado);
        else Assert.StartsWith(erro, achado);
    }

    /// <summary>A value that an option with a default cannot read gives that default: the server runs and says so.</summary>
    [Theory]
    [InlineData("opcao -porta = 'abc' nao serve (aceita um numero inteiro de 0 a 65535 (0 e a porta padrao)); fica 7781", "-porta", "abc")]
    [InlineData("opcao -porta = '70000' nao serve", "-porta", "70000")]
    [InlineData("opcao -numero = '500' nao serve (aceita um numero inteiro de 1 a 99); fica 1", "-numero", "500")]
    [InlineData("opcao -maximo = '-1' nao serve (aceita um numero inteiro de 0 em diante (0 e sem limite)); fica 0", "-maximo", "-1")]
    [InlineData("opcao -reinicio = '0.1' nao serve (aceita horas acima de 0.2", "-reinicio", "0.1")]
    [InlineData("opcao -reinicio = '3,5' nao serve", "-reinicio", "3,5")]
    [InlineData("opcao -versaominima = 'um' nao serve", "-versaominima", "um")]
    [InlineData("opcao -nome = '' nao serve (aceita um texto que nao seja so espacos); fica 'Servidor Tulmar (SP)'", "-nome", " ")]
    [InlineData("opcao -nome sem valor; fica 'Servidor Tulmar (SP)'", "-porta", "7790", "-nome")]
    public void An_unreadable_value_gives_its_default_and_is_said(string aviso, params string[] opcoes)
    {
        // The cases hold bad text, values out of range, a comma used as decimal separator, a name
        // of spaces and an option left without its value.
        string[] argumentos = ["-servidor", .. opcoes];

        // Both halves matter: the bad value must not count as an error, and it must give exactly
        // one warning, so a second message for the same option would fail here.
        Assert.Null(TulmarModoServidor.ErroNasOpcoes(argumentos));
        Assert.StartsWith(aviso, Assert.Single(TulmarModoServidor.AvisosNasOpcoes(argumentos)));
    }

    /// <summary>
    /// The restart value 0.5 lies above the lower limit that makes 0.1 unreadable in the cases
    /// above.
    /// </summary>
    [Fact]
    public void A_server_with_every_option_readable_says_nothing() =>
        Assert.Empty(TulmarModoServidor.AvisosNasOpcoes(["-servidor", "-porta", "7790", "-numero", "3", "-reinicio", "0.5"]));

    /// <summary>A server whose password file cannot give a password stops at once, rather than run with admin switched off.</summary>
    [Theory]
    [InlineData("s3nha", true)]
    [InlineData("s3nha\n", true)]
    [InlineData("  s3nha \r\noutra linha\n", true)]
    [InlineData("\uFEFFs3nha", true)]
    [InlineData("", false)]
    [InlineData("\n", false)]
    [InlineData("   \ns3nha\n", false)]
    [InlineData(null, false)]
    public void A_password_file_serves_when_its_first_line_holds_a_password(string? conteudo, bool serve)
    {
        // The folder and the file both have spaces in their names, so the path has to be taken
        // whole.
        var pasta = Directory.CreateTempSubdirectory("opcoes do servidor ");
        try
        {
            var arquivo = Path.Combine(pasta.FullName, "a senha.txt");
            // Null content leaves the file missing, which is a different case from an empty one.
            if (conteudo is not null) File.WriteAllText(arquivo, conteudo);

            var achado = TulmarModoServidor.ErroNasOpcoes(["-servidor", "-adminsenhaarquivo", arquivo]);

            if (serve) Assert.Null(achado);
            else Assert.Equal($"opcao -adminsenhaarquivo = '{arquivo}' nao serve; aceita o caminho de um arquivo que se le, com a senha na primeira linha", achado);
            // The three results are kept apart: the trimmed first line, an empty string when the
            // file exists but that line is blank, and null when there is no file. A password on
            // the second line is not looked for, and a leading byte order mark is not part of the
            // password.
            Assert.Equal(serve ? "s3nha" : conteudo is null ? null : "", TulmarAdmin.SenhaDoArquivo(arquivo));
        }
        finally
        {
            pasta.Delete(recursive: true);
        }
    }
    /// <summary>
    /// The server says at start whether admin is on and for whom, without the password; a setting that lets nobody sign in is a
    /// warning rather than a silence that the first admin meets at his first try.
    /// </summary>
    [Theory]
    [InlineData("desligado: sem senha (-adminsenha, -adminsenhaarquivo ou TULMAR_ADMIN_PASSWORD)", "", "-porta", "7790")]
    [InlineData("ligado, senha de -adminsenha; 2 conta(s) de -admincontas: TL-AB2C-D3EF, TL-XY45-6789", "",
        "-adminsenha", "s3nha longa", "-admincontas", " tl-ab2c-d3ef ,TL-XY45-6789")]
    [InlineData("ligado, senha de -adminsenha, sem contas",
        "há senha, mas nenhuma conta liberada (-admincontas ou TULMAR_ADMIN_SIGNIN_ACCOUNTS): ninguém entra como admin", "-adminsenha", "s3nha")]
    [InlineData("ligado, senha de -adminsenha; 2 conta(s) de -admincontas: TL-AB2C, AB2C-D3EF",
        "a conta 'TL-AB2C' de -admincontas não tem a forma TL-XXXX-XXXX: ninguém entra por ela|"
        + "a conta 'AB2C-D3EF' de -admincontas não tem a forma TL-XXXX-XXXX: ninguém entra por ela",
        "-adminsenha", "s3nha", "-admincontas", "TL-AB2C,AB2C-D3EF")]
    public void The_server_says_at_start_whom_admin_lets_in(string linha, string avisos, params string[] opcoes)
    {
        using var host = new TestHost(new EngineSetup { Modules = [Modules.Net, Modules.Base, Modules.Kit, Modules.Game], Arguments = ["-servidor", .. opcoes] });
        // Both settings are overridden so that a value configured on the machine running the tests
        // cannot change the result; the command line alone decides here.
        Settings.Override(TulmarAdmin.ConfigDaSenha, "");
        Settings.Override(TulmarAdmin.ConfigDasContas, "");

        var (achada, achados) = TulmarAdmin.EstadoNoInicio();

        // Accounts are trimmed and put in capitals before they are listed. Malformed ones are
        // still counted and shown in the line, and each gets its own warning.
        Assert.Equal(linha, achada);
        // Expected warnings are joined by a bar. Dropping empty entries turns an empty text into
        // no warnings, where a plain split would give one empty string.
        Assert.Equal(avisos.Split('|', StringSplitOptions.RemoveEmptyEntries), achados);
        Assert.DoesNotContain("s3nha", achada + string.Join("", achados), StringComparison.Ordinal);
    }

    [Fact]
    public void A_bomb_match_has_no_admin_whatever_the_password()
    {
        // The password and a well-formed account are both given, so the bomb mode is the one thing
        // left that can switch admin off.
        using var host = new TestHost(new EngineSetup
        {
            Modules = [Modules.Net, Modules.Base, Modules.Kit, Modules.Game],
            Arguments = ["-servidor", "-modo", "detonacao", "-adminsenha", "s3nha", "-admincontas", "TL-AB2C-D3EF"],
        });

        // The mode is passed as an argument, and the missing admin is stated in the line without a
        // warning.
        Assert.Equal(("desligado: admin só no mapa de sobrevivência", 0),
            (TulmarAdmin.EstadoNoInicio(bombas: true).Linha, TulmarAdmin.EstadoNoInicio(bombas: true).Avisos.Count));
    }

    [Fact]
    public void The_settings_give_the_password_and_the_accounts_when_the_command_line_does_not()
    {
        // No admin option is given, so the password and the account can come only from the two
        // settings below.
        using var host = new TestHost(new EngineSetup { Modules = [Modules.Net, Modules.Base, Modules.Kit, Modules.Game], Arguments = ["-servidor"] });
        Settings.Override(TulmarAdmin.ConfigDaSenha, "s3nha");
        Settings.Override(TulmarAdmin.ConfigDasContas, "TL-AB2C-D3EF");

        // The line names the settings as the source instead of the options, which tells an
        // operator where the values in force came from.
        Assert.Equal(("ligado, senha de TULMAR_ADMIN_PASSWORD; 1 conta(s) de TULMAR_ADMIN_SIGNIN_ACCOUNTS: TL-AB2C-D3EF", 0),
            (TulmarAdmin.EstadoNoInicio().Linha, TulmarAdmin.EstadoNoInicio().Avisos.Count));
    }
}
