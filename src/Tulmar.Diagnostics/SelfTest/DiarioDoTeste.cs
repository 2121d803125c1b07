/*
 * Gathers what is logged during a self-test run and turns it into the closing lines of the report.
 * AoLogar files each entry by level and message prefix: errors are tallied under a key, warnings
 * are kept once, and three families of info messages are kept in order with their time. Secoes
 * reads those same collections and lays them out as headed lists, so it shows only what had been
 * logged when it was called. Novas picks out the error keys that match no forgiven fragment.
 */
namespace Tulmar.Diagnostico;

/// <summary>What was logged while the self-test ran, sorted into the last sections of its report.</summary>
sealed class DiarioDoTeste
{
    /// <summary>Fragments that name known exceptions, which fail nothing.</summary>
    static readonly string[] ConhecidasEPerdoadas = [];

    /// <summary>
    /// Taken at construction, so the object must be created on the thread whose entries it is to
    /// keep. AoLogar drops entries from other threads, which is why these plain collections need no
    /// lock.
    /// </summary>
    readonly int _threadPrincipal = Environment.CurrentManagedThreadId;
    /// <summary>
    /// Keeps errors in the order they first appeared, with the number of times each came up.
    /// </summary>
    readonly OrderedDictionary<string, int> _contagem = [];
    readonly List<string> _avisos = [], _recadosDoPickup = [], _recadosDaMira = [], _recadosDoLargar = [];

    /// <summary>
    /// The match is case-sensitive and covers the whole key, so a fragment can name either the
    /// message or the trace line after the @.
    /// </summary>
    public IEnumerable<string> Novas => _contagem.Keys.Where(chave => !ConhecidasEPerdoadas.Any(chave.Contains));

    public void AoLogar(LogEntry entrada)
    {
        if (Environment.CurrentManagedThreadId != _threadPrincipal) return;

        var mensagem = entrada.Message;
        switch (entrada.Level)
        {
            case LogLevel.Error:
                // The first trace line mentioning our code or the UI marks the place. It is null
                // when there is no trace or no such line, and the key is then the message alone.
                var onde = entrada.Trace?.Split('\n').FirstOrDefault(linha => linha.Contains("Tulmar") || linha.Contains("UI."));
                // The same message from two places makes two keys, while repeats from one place
                // raise a single count: three hits show as "3x".
                var chave = PrimeiraLinha(mensagem) + (onde is null ? "" : $" @ {onde.Trim()}");
                _contagem[chave] = _contagem.GetValueOrDefault(chave) + 1;
                break;
            // Repeats are judged by the whole message, though the report prints just its first
            // line, so two warnings that differ further down both appear.
            case LogLevel.Warning when Comeca("[Tulmar") && !_avisos.Contains(mensagem):
                _avisos.Add(mensagem);
                break;
            case LogLevel.Info when Comeca("[TulmarPickupSync]"):
                _recadosDoPickup.Add(ComHora(PrimeiraLinha(mensagem)));
                break;
            case LogLevel.Info when Comeca("[TulmarArmasDoServidorNaMao] largar:"):
                _recadosDoLargar.Add(ComHora(mensagem));
                break;
            case LogLevel.Info when Comeca("[TulmarInventorySync] mira:"):
                _recadosDaMira.Add(ComHora(mensagem));
                break;
        }

        bool Comeca(string prefixo) => mensagem.StartsWith(prefixo, StringComparison.Ordinal);
    }

    /// <summary>
    /// The exceptions heading is printed even on a clean run, because DefaultIfEmpty supplies
    /// "nenhuma"; the other headed sections vanish when they have no entries.
    /// </summary>
    public string[] Secoes() =>
    [
        .. Secao("## Excecoes", null, _contagem.Select(par => $"{par.Value}x  {par.Key}").DefaultIfEmpty("nenhuma")),
        "",
        Novas.Any()
            ? $"### {Novas.Count()} excecao(oes) NOVA(S) - fora da lista de conhecidas"
            : "Nenhuma excecao nova. As conhecidas continuam sendo divida declarada.",
        .. Novas.Select(nova => $"- {nova}"),
        .. Secao("### Perdoadas que nao apareceram (a lista envelheceu)",
            "Estas estao na lista de conhecidas e **nao estouraram nesta rodada**. Se foram consertadas, tire da lista - "
                + "perdao para defeito inexistente e um teste que vai calar quando ele voltar.",
            ConhecidasEPerdoadas.Where(trecho => !_contagem.Keys.Any(chave => chave.Contains(trecho)))),
        .. Secao("## Avisos nossos (nao reprovam, mas costumam explicar)", null, _avisos.Select(PrimeiraLinha)),
        .. Secao("## O que o servidor respondeu a cada pedido de pegar",
            "Em ordem de tempo. Um pedido sem resposta aqui **nunca chegou ao servidor**.", _recadosDoPickup),
        .. Secao("## O caminho da mira, passo a passo",
            "Em ordem de tempo. **Seção vazia, ou sem a linha `TROCADA no servidor`, já é a resposta**: "
                + "a mudança da propriedade não virou pedido, ou o pedido morreu numa guarda.",
            _recadosDaMira),
        .. Secao("## O caminho do largar, passo a passo",
            "Sem a linha `PEDIDO enviado ao servidor`, o largar morreu no cliente — e a linha acima dela diz por quê.", _recadosDoLargar),
    ];

    public static string PrimeiraLinha(string texto) => texto.Split('\n')[0];

    /// <summary>
    /// Newlines become spaces so that a message stays within its one list item.
    /// </summary>
    static string ComHora(string mensagem) => $"{Clock.Time:F2}s  {mensagem.Replace('\n', ' ')}";

    /// <summary>Nothing at all when there are no entries.</summary>
    static string[] Secao(string titulo, string? explicacao, IEnumerable<string> entradas)
    {
        // The sequence is walked twice, once by Any and once to print, so it must be one that can
        // be enumerated again.
        string[] cabeca = explicacao is null ? ["", titulo, ""] : ["", titulo, "", explicacao, ""];
        return entradas.Any() ? [.. cabeca, .. entradas.Select(entrada => $"- {entrada}")] : [];
    }
}
