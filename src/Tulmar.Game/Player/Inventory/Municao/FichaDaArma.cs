/*
 * Looks up a weapon's ammunition type and magazine limit by item id, reading the template on the
 * first successful lookup and answering from a static cache until the startup hook clears it.
 */
namespace Tulmar.Game;

/// <summary>What the server must know of a weapon item, read once from its template in the kit.</summary>
sealed record FichaDaArma(string TipoDeMunicao, int LimiteDoPente)
{
    const int SemLimite = 999;

    static readonly Dictionary<int, FichaDaArma> Lidas = [];
    static readonly FichaDaArma Desconhecida = new("", SemLimite);

    public static FichaDaArma De(int itemId)
    {
        if (Lidas.TryGetValue(itemId, out var ficha)) return ficha;

        // Not cached, so an item asked for before the table is loaded is looked up again on the
        // next call. A weapon found without a template is cached as unknown.
        if (TulmarAtalhoDaTabelaDeEncaixes.Carregada is not { } tabela || !tabela.AchaArmaPorItemDaBrundale(itemId, out var arma))
            return Desconhecida;

        return Lidas[itemId] = arma.PrefabDaArma.OrNull() is { } modelo ? Ler(modelo, tabela) : Desconhecida;
    }

    [Startup(StartupPhase.Earliest)]
    internal static void Esquecer() => Lidas.Clear();

    static FichaDaArma Ler(Template arma, TulmarTabelaDeEncaixes tabela)
    {
        var pecas = arma.Root.GetAllInChildren<AttachmentSocket>(includeInactive: true).SelectMany(soquete => soquete.Options);
        var pente = MaiorPente([arma, .. pecas.Select(opcao => opcao.Attachment)]);
        // Reached when neither the weapon nor its socket options carry a magazine size: the
        // largest magazine piece in the whole table then sets the limit, and SemLimite applies if
        // that is 0 too.
        if (pente == 0) pente = MaiorPente(tabela.Todos.Where(e => e.Soquete == AttachmentSocket.Magazine).Select(e => e.Peca));

        return new(arma.Root.GetInChildren<AmmoSupply>(includeInactive: true)?.Type?.Name ?? "", pente > 0 ? pente : SemLimite);
    }

    static int MaiorPente(IEnumerable<Template?> modelos) => modelos
        .SelectMany(modelo => modelo?.Root.GetAllInChildren<Reloader>(includeInactive: true) ?? [])
        .Aggregate(0, (maior, recarregador) => Math.Max(maior, recarregador.MagazineSize));
}
