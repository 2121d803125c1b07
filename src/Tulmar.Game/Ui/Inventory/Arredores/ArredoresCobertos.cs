namespace Tulmar.Game;

/// <summary>
/// The NEARBY column's own header and list, put away while a container's panel (a chest, a furnace, the market) is laid over
/// that column, and brought back when the panel goes. Only what was showing is hidden, so a closed panel restores the column
/// exactly as it was.
/// </summary>
public sealed class ArredoresCobertos
{
    static readonly string[] Partes = ["Header", "Itens"];

    readonly List<SceneObject> _escondidos = [];

    /// <summary>Hides the column that holds <paramref name="painel"/>; a second call while hidden changes nothing.</summary>
    public void Cobrir(UiRect? painel)
    {
        if (_escondidos.Count > 0 || painel?.Object.Parent is not { } arredores) return;

        foreach (var nome in Partes)
        {
            if (arredores.Find(nome) is not { IsActiveSelf: true } parte) continue;

            parte.SetActive(false);
            _escondidos.Add(parte);
        }
    }

    public void Descobrir()
    {
        foreach (var parte in _escondidos) parte.OrNull()?.SetActive(true);
        _escondidos.Clear();
    }
}
