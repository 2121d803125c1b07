using System.Globalization;

namespace Tulmar.Game;

// An option that nobody reads, or one whose value no default can stand for, stops a dedicated server. A value of an option with
// a default that it cannot read gives that default, said in the log, and the server runs.
public static partial class TulmarModoServidor
{
    /// <summary>
    /// What one option of the dedicated server takes. Without a rule it takes no value; with a default, a value that does not serve
    /// gives it.
    /// </summary>
    readonly record struct Opcao(string Nome, string? Aceita = null, Func<string, bool>? Serve = null, bool Exata = false, string? Padrao = null)
    {
        public bool TemValor => Aceita is not null;
    }

    static readonly Opcao[] Opcoes =
    [
        new("-servidor"),
        new("-porta", "um numero inteiro de 0 a 65535 (0 e a porta padrao)", valor => ushort.TryParse(valor, Inteiro, Cultura, out _),
            Padrao: $"{TulmarPortas.Jogo}"),
        new("-nome", "um texto que nao seja so espacos", valor => !string.IsNullOrWhiteSpace(valor), Padrao: $"'{NomePadrao}'"),
        new("-maximo", "um numero inteiro de 0 em diante (0 e sem limite)", valor => int.TryParse(valor, Inteiro, Cultura, out var n) && n >= 0,
            Padrao: "0 (sem limite)"),
        new("-numero", $"um numero inteiro de 1 a {MaiorNumero}",
            valor => int.TryParse(valor, Inteiro, Cultura, out var n) && n is >= 1 and <= MaiorNumero, Padrao: "1"),
        new("-reinicio", $"horas acima de {MenorReinicio.ToString(Cultura)}, com ponto decimal",
            valor => float.TryParse(valor, NumberStyles.Float, Cultura, out var horas) && horas > MenorReinicio && float.IsFinite(horas),
            Exata: true, Padrao: "a proxima que servir, ou 3 h"),
        new("-versaominima", "uma versao como 0.1.8", valor => valor.Length > 0 && valor.Split('.').All(parte => int.TryParse(parte, Inteiro, Cultura, out _)),
            Exata: true, Padrao: "a proxima que servir, ou 0.1.8"),
        new("-carroprazo", "horas acima de 0, com ponto decimal",
            valor => float.TryParse(valor, NumberStyles.Float, Cultura, out var horas) && horas > 0 && float.IsFinite(horas)),
        new("-mercado", "o caminho de um arquivo", valor => valor.Length > 0),
        new(TulmarAirDropRede.OpcaoDoServidor),
        new("-adminsenha", "um texto", _ => true),
        new("-admincontas", "um texto", _ => true),
        new("-adminsenhaarquivo", "o caminho de um arquivo que se le, com a senha na primeira linha",
            valor => TulmarAdmin.SenhaDoArquivo(valor) is { Length: > 0 }),
        new("-sala", "um texto", _ => true),
        new("-gerente", "um texto", _ => true),
        new("-segredo", "um texto", _ => true),
        new("-dono", "um texto", _ => true),
        new("-tipo", "um texto", _ => true),
        new("-cena", "o nome de uma cena", valor => valor.Length > 0),
        new("-modo", "sobrevivencia, conflito ou detonacao", valor => ModosDoServidor.Contains(valor)),
    ];

    /// <summary>What <c>-modo</c> takes: each names the scene that the server runs and announces.</summary>
    public static readonly string[] ModosDoServidor =
        [TulmarServidoresOficiais.ModoSobrevivencia, TulmarServidoresOficiais.ModoConflito, TulmarServidoresOficiais.ModoDetonacao];

    /// <summary>Hours between restarts at or below which the option is no restart schedule but a mistake.</summary>
    public const float MenorReinicio = 0.2f;

    const NumberStyles Inteiro = NumberStyles.AllowLeadingSign;

    static CultureInfo Cultura => CultureInfo.InvariantCulture;

    /// <summary>
    /// Why a dedicated server's command line cannot be served as it stands, naming the option, its value and what it takes; null
    /// when every option is known and readable. The options that other parts of the game read are known here too, so that a typo in
    /// any of them is caught.
    /// </summary>
    public static string? ErroNasOpcoes(IReadOnlyList<string> argumentos) => Conferir(argumentos, avisos: null);

    /// <summary>One line for every value that gives its option's default in place of what was typed.</summary>
    public static List<string> AvisosNasOpcoes(IReadOnlyList<string> argumentos)
    {
        var avisos = new List<string>();
        Conferir(argumentos, avisos);
        return avisos;
    }

    static string? Conferir(IReadOnlyList<string> argumentos, List<string>? avisos)
    {
        for (var i = 0; i < argumentos.Count; i++)
        {
            var nome = argumentos[i];
            if (Array.Find(Opcoes, opcao => opcao.Exata ? opcao.Nome == nome : opcao.Nome.Equals(nome, StringComparison.OrdinalIgnoreCase))
                is not { Nome: not null } opcao)
            {
                return $"opcao desconhecida '{TulmarTextoDoCliente.Limpo(nome)}'; o servidor aceita "
                    + string.Join(", ", Opcoes.Select(conhecida => conhecida.Nome));
            }

            if (!opcao.TemValor) continue;

            if (i + 1 >= argumentos.Count)
            {
                if (opcao.Padrao is null) return $"opcao {opcao.Nome} sem valor; aceita {opcao.Aceita}";
                avisos?.Add($"opcao {opcao.Nome} sem valor; fica {opcao.Padrao}");
                continue;
            }

            var valor = argumentos[++i];
            if (opcao.Serve!(valor)) continue;

            var porque = $"opcao {opcao.Nome} = '{TulmarTextoDoCliente.Limpo(valor)}' nao serve";
            if (opcao.Padrao is null) return $"{porque}; aceita {opcao.Aceita}";
            avisos?.Add($"{porque} (aceita {opcao.Aceita}); fica {opcao.Padrao}");
        }

        return null;
    }
}
