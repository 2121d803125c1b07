using System.Security.Cryptography;
using System.Text;

namespace Tulmar.Game;

// Signing in. The password is the operator's: it may come on the command line, from a file or from the environment, and it is
// never written anywhere. Wrong tries are counted by client, by account and by address, so that a new connection starts no
// fresh count.
public sealed partial class TulmarAdmin
{
    public const int ErrosParaBloquear = 3;
    public const float SegundosBloqueado = 600;

    /// <summary>The setting that holds the password when no option gives it.</summary>
    public const string ConfigDaSenha = "TULMAR_ADMIN_PASSWORD";

    /// <summary>The setting that lists the allowed accounts when "-admincontas" is absent; empty by default.</summary>
    public const string ConfigDasContas = "TULMAR_ADMIN_SIGNIN_ACCOUNTS";

    public const string OpcaoDaSenha = "-adminsenha", OpcaoDoArquivo = "-adminsenhaarquivo", OpcaoDasContas = "-admincontas";

    sealed class Tentativas
    {
        public int Erros;
        public float BloqueadoAte;
    }

    static readonly Dictionary<string, Tentativas> _tentativas = [];

    /// <summary>The accounts allowed when the command line names none.</summary>
    public static string ContasPadrao => Settings.Get(ConfigDasContas);

    /// <summary>The password that the file named on the command line held when this manager started; empty without one.</summary>
    static string _senhaDoArquivo = "";

    /// <summary>The password, from the command line, then the file it names, then the environment; empty when none is set.</summary>
    static string SenhaDoServidor()
    {
        if (TulmarModoServidor.Argumento(OpcaoDaSenha) is { Length: > 0 } senha) return senha;
        if (TulmarModoServidor.Argumento(OpcaoDoArquivo) is { Length: > 0 }) return _senhaDoArquivo;

        return Settings.Get(ConfigDaSenha);
    }

    /// <summary>
    /// The file is read once, when the server starts: a file moved, emptied or made unreadable later leaves sign-in as it was,
    /// where reading it at every sign-in switched admin off in silence. The dedicated server has already refused to start on a
    /// file it cannot read (<see cref="TulmarModoServidor.ErroNasOpcoes"/>).
    /// </summary>
    static void LerArquivoDaSenha()
    {
        _senhaDoArquivo = "";
        if (TulmarModoServidor.Argumento(OpcaoDoArquivo) is not { Length: > 0 } arquivo) return;

        if (SenhaDoArquivo(arquivo) is not { Length: > 0 } senha)
        {
            Log.Warning("[Admin] não deu para ler a senha do arquivo de -adminsenhaarquivo: admin desligado");
            return;
        }

        _senhaDoArquivo = senha;
        if (OutrosLeem(arquivo)) Log.Warning("[Admin] o arquivo da senha pode ser lido por outros usuários da máquina (deixe-o só para o dono: chmod 600)");
    }

    /// <summary>The first line of the file, without the blanks around it; null when the file cannot be read.</summary>
    public static string? SenhaDoArquivo(string arquivo)
    {
        try
        {
            return File.ReadLines(arquivo).FirstOrDefault()?.Trim() ?? "";
        }
        catch (Exception erro) when (erro is IOException or UnauthorizedAccessException or ArgumentException or NotSupportedException)
        {
            return null;
        }
    }

    static bool OutrosLeem(string arquivo)
    {
        if (OperatingSystem.IsWindows()) return false;

        try
        {
            return (File.GetUnixFileMode(arquivo) & (UnixFileMode.GroupRead | UnixFileMode.OtherRead)) != 0;
        }
        catch (Exception erro) when (erro is IOException or UnauthorizedAccessException)
        {
            return false;
        }
    }

    /// <summary>Compares the digests, so that neither the length nor the first wrong letter shows in the time taken.</summary>
    public static bool MesmaSenha(string dada, string certa) =>
        CryptographicOperations.FixedTimeEquals(SHA256.HashData(Encoding.UTF8.GetBytes(dada)), SHA256.HashData(Encoding.UTF8.GetBytes(certa)));

    /// <summary>
    /// What the operator reads when the dedicated server starts: whether admin is on, where the password comes from (never the
    /// password itself) and which accounts may sign in. A password with no account allowed, or an entry that no account code can
    /// equal, lets nobody in: each is a warning, so that the first admin who cannot sign in is not the first to find out.
    /// </summary>
    /// <param name="bombas">The server runs a bomb match, where sign-in answers that admin is for the survival map only.</param>
    public static (string Linha, List<string> Avisos) EstadoNoInicio(bool bombas = false)
    {
        var avisos = new List<string>();
        if (bombas) return ("desligado: admin só no mapa de sobrevivência", avisos);

        var origem = TulmarModoServidor.Argumento(OpcaoDaSenha) is { Length: > 0 } ? OpcaoDaSenha
            : TulmarModoServidor.Argumento(OpcaoDoArquivo) is { Length: > 0 } ? OpcaoDoArquivo
            : Settings.Get(ConfigDaSenha).Length > 0 ? ConfigDaSenha
            : null;
        if (origem is null) return ($"desligado: sem senha ({OpcaoDaSenha}, {OpcaoDoArquivo} ou {ConfigDaSenha})", avisos);

        var daLinha = TulmarModoServidor.Argumento(OpcaoDasContas) is { Length: > 0 };
        var deOnde = daLinha ? OpcaoDasContas : ConfigDasContas;
        var contas = (daLinha ? TulmarModoServidor.Argumento(OpcaoDasContas)! : ContasPadrao)
            .Split(',', StringSplitOptions.TrimEntries | StringSplitOptions.RemoveEmptyEntries);
        foreach (var conta in contas.Where(conta => !FormaDeCodigo(conta)))
        {
            avisos.Add($"a conta '{TulmarTextoDoCliente.Limpo(conta)}' de {deOnde} não tem a forma TL-XXXX-XXXX: ninguém entra por ela");
        }

        if (contas.Length == 0)
        {
            avisos.Add($"há senha, mas nenhuma conta liberada ({OpcaoDasContas} ou {ConfigDasContas}): ninguém entra como admin");
            return ($"ligado, senha de {origem}, sem contas", avisos);
        }

        return ($"ligado, senha de {origem}; {contas.Length} conta(s) de {deOnde}: "
            + string.Join(", ", contas.Select(conta => TulmarTextoDoCliente.Limpo(conta).ToUpperInvariant())), avisos);
    }

    /// <summary>"TL-" and two groups of four letters or digits, the form of every account code.</summary>
    static bool FormaDeCodigo(string conta) =>
        conta.Length == 12 && conta.StartsWith(TulmarChaveDoApelido.PrefixoDoCodigo, StringComparison.OrdinalIgnoreCase)
        && conta[7] == '-' && conta.Where((letra, i) => i is >= 3 and not 7).All(char.IsAsciiLetterOrDigit);

    /// <summary>Whether an account code is on the allowed list: the command line's, else the setting's.</summary>
    public static bool ContaLiberada(string? codigo)
    {
        if (string.IsNullOrEmpty(codigo)) return false;

        var lista = TulmarModoServidor.Argumento(OpcaoDasContas) is { Length: > 0 } contas ? contas : ContasPadrao;
        return lista.Split(',').Any(conta => conta.Trim().Equals(codigo, StringComparison.OrdinalIgnoreCase));
    }

    static IEnumerable<string> ChavesDasTentativas(NetworkConnection conn)
    {
        yield return $"cliente {conn.ClientId}";
        if (IdDaConta(conn.ClientId) is { } conta) yield return $"conta {conta.ToUpperInvariant()}";
        if (conn.Sender.Length > 0) yield return $"endereço {conn.Sender}";
    }

    static void Entrar(NetworkConnection conn, string texto)
    {
        var id = conn.ClientId;
        if (TulmarModo.Detonacao)
        {
            Responder(conn, Senha, false, "Admin só no mapa de sobrevivência");
            return;
        }

        var chaves = ChavesDasTentativas(conn).ToList();
        var agora = Clock.UnscaledTime;
        var bloqueio = chaves.Select(chave => _tentativas.GetValueOrDefault(chave)?.BloqueadoAte ?? 0).Max();
        if (bloqueio > agora)
        {
            Responder(conn, Senha, false, $"Bloqueado: espere {(int)Math.Ceiling((bloqueio - agora) / 60)} min");
            return;
        }

        var senha = SenhaDoServidor();
        if (senha.Length == 0)
        {
            Logar(id, $" pediu admin: DESLIGADO neste servidor (sem {OpcaoDaSenha})");
            Responder(conn, Senha, false, "Admin desligado neste servidor");
            return;
        }

        if (MesmaSenha(texto, senha) && ContaLiberada(IdDaConta(id)))
        {
            _admins.Add(id);
            chaves.ForEach(chave => _tentativas.Remove(chave));
            Logar(id, $" (cliente {id}) ENTROU como admin");
            Responder(conn, Senha, true, "Admin liberado");
            return;
        }

        var contas = chaves.Select(chave => _tentativas.TryGetValue(chave, out var t) ? t : _tentativas[chave] = new Tentativas()).ToList();
        var erros = contas.Max(t => t.Erros) + 1;
        var bloqueado = erros >= ErrosParaBloquear;
        foreach (var t in contas)
        {
            (t.Erros, t.BloqueadoAte) = bloqueado ? (0, agora + SegundosBloqueado) : (Math.Max(t.Erros + 1, erros), 0);
        }

        Log.Warning($"[Admin] {Rotulo(id)} (cliente {id}) ERROU a senha ou a conta não está na lista ({erros}/{ErrosParaBloquear})"
            + (bloqueado ? " → bloqueado 10 min" : ""));
        Responder(conn, Senha, false, bloqueado ? "Senha errada: bloqueado por 10 min" : "Senha errada");
    }
}
