namespace Tulmar.Game;

/// <summary>Which inventory items feed which of the kit's ammunition types. The first of a type is its default.</summary>
public sealed class TulmarCalibres : Asset
{
    public const string Caminho = "TulmarCalibres";

    public static TulmarMunicaoDoServidor.Calibre[] Todos => Assets.Load<TulmarCalibres>(Caminho)?.Calibres ?? [];

    public TulmarMunicaoDoServidor.Calibre[] Calibres { get; init; } = [];

    /// <summary>0 for an item that is no ammunition.</summary>
    public static int BalasPorItem(int itemId) => Array.Find(Todos, calibre => calibre.ItemId == itemId).BalasPorCaixa;

    public static IEnumerable<int> ItensDo(string tipo) =>
        Todos.Where(calibre => calibre.Tipo.Name == tipo).Select(calibre => calibre.ItemId);
}
