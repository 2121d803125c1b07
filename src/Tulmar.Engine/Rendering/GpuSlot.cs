namespace Tulmar.Engine;

/// <summary>Where the graphics device keeps its copy of an asset, so that finding it costs no look-up.</summary>
sealed class GpuSlot
{
    public IDisposable? Copy;

    public void Release()
    {
        Copy?.Dispose();
        Copy = null;
    }
}
