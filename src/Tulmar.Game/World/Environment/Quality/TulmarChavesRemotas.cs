/*
 * Answers whether a named feature is on, from two lists of names kept in the preferences. The
 * lists are read lazily on first use, so Ligada works before any download. Baixar fetches the
 * host's JSON once per start, and Aceitar merges the general lists with those of each rule that
 * matches this device. If the result differs, it stores the lists and raises Mudou.
 */
using System.Collections;

namespace Tulmar.Game;

/// <summary>Features that the file host can switch off without a release. Until it answers, the last run's lists hold.</summary>
public sealed class TulmarChavesRemotas : Component
{
    public const string Medidor = "medidor";
    public const string Consertos = "consertos";
    public const string Calor = "calor";
    public const string UltraLeve = "ultraLeve";
    public const string TerrenoLeve = "terrenoLeve";
    public const string FolhaLeve = "folhaLeve";
    public const string HudPedacos = "hudPedacos";
    public const string PoolCorpos = "poolCorpos";
    public const string OrcamentoAnimacao = "orcamentoAnimacao";
    public const string Streaming = "streaming";
    public const string ColisorPerto = "colisorPerto";
    public const string LobbyEncaixe = "lobbyEncaixe";
    public const string VitrineLisa = "vitrineLisa";
    public const string Som3D = "som3d";

    const string ChaveDesligadas = "Tulmar.ChavesRemotas.Desligadas";
    const string ChaveLigadas = "Tulmar.ChavesRemotas.Ligadas";
    /// <summary>
    /// Lists are held with a comma at both ends, such as ",calor,streaming,", and the empty one is
    /// a lone comma. Cita and Juntar both depend on this form.
    /// </summary>
    const string Vazia = ",";
    const string DesligadasDeFabrica = Vazia;

    static string? _desligadas, _ligadas;

    public sealed class Lista
    {
        public string?[]? desligar = [], ligar = [];
        public PorAparelho?[]? porAparelho = [];
    }

    public sealed class PorAparelho
    {
        public string? casa = "";
        public string?[]? desligar = [], ligar = [];
    }

    public static event Action? Mudou;

    public static string Estado { get; private set; } = "guardada";

    public static string Desligadas => ListaDesligadas.Trim(',');

    static string ListaDesligadas => _desligadas ??= Prefs.GetText(ChaveDesligadas, Vazia);

    static string ListaLigadas => _ligadas ??= Prefs.GetText(ChaveLigadas, Vazia);

    /// <summary>
    /// A name in the switched-off list is off, whatever the other list says. The switched-on list
    /// counts only for names that DesligadasDeFabrica turns off.
    /// </summary>
    public static bool Ligada(string nome) =>
        !Cita(ListaDesligadas, nome) && (!Cita(DesligadasDeFabrica, nome) || Cita(ListaLigadas, nome));

    /// <summary>
    /// Dropping the cached lists makes the next question read the preferences again. Handlers added
    /// to Mudou before this runs are dropped too.
    /// </summary>
    [Startup(StartupPhase.Earliest, Order = -1)]
    internal static void Zerar() => (_desligadas, _ligadas, Mudou, Estado) = (null, null, null, "guardada");

    [Startup(StartupPhase.AfterFirstScene)]
    internal static void Criar()
    {
        if (!App.IsHeadless && !TulmarModoServidor.Dedicado) SceneObject.Persistent("[TulmarChavesRemotas]").Add<TulmarChavesRemotas>();
    }

    protected override void OnStart()
    {
        if (ListaRemota.TemHost) StartRoutine(Baixar());
    }

    /// <summary>
    /// The commas make the match cover whole names: "som" is not found in ",som3d,".
    /// </summary>
    static bool Cita(string lista, string nome) => lista != Vazia && lista.Contains($",{nome},", StringComparison.Ordinal);

    static IEnumerator Baixar()
    {
        using var pedido = ListaRemota.Pedir("/tulmar/chaves.json");
        while (!pedido.IsDone) yield return null;

        // A missing file counts as an empty list and so switches everything back on, while a
        // failed request or unreadable text leaves the stored lists in force.
        if (pedido.Status == ListaRemota.NaoExiste) Aceitar(new Lista(), "sem lista");
        else if (!pedido.Succeeded) Estado = "sem resposta";
        else if (Json.TryRead<Lista>(pedido.Text, out var lista)) Aceitar(lista, "servidor");
        else Estado = "ilegivel";
    }

    static void Aceitar(Lista lista, string estado)
    {
        Estado = estado;
        var regras = (lista.porAparelho ?? []).OfType<PorAparelho>().Where(regra => ListaRemota.Casa(regra.casa)).ToArray();
        var desligadas = Juntar(regras.Select(regra => regra.desligar).Prepend(lista.desligar));
        var ligadas = Juntar(regras.Select(regra => regra.ligar).Prepend(lista.ligar));
        // The comparison is of text, so the same names in another order count as a change.
        if (desligadas == ListaDesligadas && ligadas == ListaLigadas) return;

        // The cached fields are set along with the preferences and before Mudou is raised, so
        // handlers that ask Ligada get the new answer.
        Prefs.SetText(ChaveDesligadas, _desligadas = desligadas);
        Prefs.SetText(ChaveLigadas, _ligadas = ligadas);
        Prefs.Save();
        Log.Info($"[TulmarChavesRemotas] desligadas: {Legivel(desligadas)} · ligadas a mais: {Legivel(ligadas)}");
        Guard.Raise(Mudou);
    }

    /// <summary>
    /// Null lists and blank names are dropped and the rest trimmed: "calor ", null and "som3d" give
    /// ",calor,som3d,".
    /// </summary>
    static string Juntar(IEnumerable<string?[]?> listas) => Vazia + string.Concat(
        listas.SelectMany(nomes => nomes ?? []).Where(nome => !string.IsNullOrWhiteSpace(nome)).Select(nome => nome!.Trim() + ","));

    static string Legivel(string lista) => lista == Vazia ? "nenhuma" : lista.Trim(',');
}
