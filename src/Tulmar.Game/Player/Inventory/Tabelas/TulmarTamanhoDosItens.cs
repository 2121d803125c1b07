/*
 * Answers grid-size lookups by item id from a table built out of the loaded asset on the first
 * lookup and kept until the application stops, when it is dropped so that the next lookup reads
 * the asset again.
 */
namespace Tulmar.Game;

/// <summary>How many grid cells each item covers. An item that is not listed covers one.</summary>
public sealed class TulmarTamanhoDosItens : Asset
{
    public const string Caminho = "Tulmar_TamanhoDosItens";

    static Dictionary<int, Int2>? _porItem;

    public readonly record struct Tamanho(int Item, string Nome, byte Largura, byte Altura);

    public static TulmarTamanhoDosItens? Carregada => Assets.Load<TulmarTamanhoDosItens>(Caminho);

    public Tamanho[] Itens { get; init; } = [];

    public static Int2 De(int itemId) => (_porItem ??= Indexar()).GetValueOrDefault(itemId, new Int2(1, 1));

    public static void Esquecer()
    {
        App.Stopped -= Esquecer;
        _porItem = null;
    }

    static Dictionary<int, Int2> Indexar()
    {
        App.Stopped += Esquecer;
        var porItem = new Dictionary<int, Int2>();
        foreach (var (item, _, largura, altura) in Carregada?.Itens ?? [])
        {
            // Rows with id 0 or a zero side are skipped, so such items count as 1x1; if an id is
            // listed twice, the later row wins.
            if (item != 0 && largura > 0 && altura > 0) porItem[item] = new Int2(largura, altura);
        }

        return porItem;
    }
}
