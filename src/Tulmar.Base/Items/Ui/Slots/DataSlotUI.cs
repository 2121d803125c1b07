/*
 * Keeps one definition per entry and redraws through the subclass's UpdateUI when SetData brings a
 * different one; setting the same one again does nothing, so altered contents need Refresh.
 */
namespace BrundaleGames;

/// <summary>A list entry that shows one definition.</summary>
public abstract class DataSlotUI<T> : Component where T : Asset
{
    public T? Data { get; private set; }

    public SelectableButton Selectable => Require<SelectableButton>();

    public void SetData(T? data)
    {
        if (data == Data) return;

        Data = data;
        Refresh();
    }

    public void ClearData() => SetData(null);

    public void Refresh() => UpdateUI(Data);

    protected abstract void UpdateUI(T? data);

    protected override void OnStart()
    {
        if (Data.Exists()) Refresh();
    }
}
