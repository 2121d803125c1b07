using System.Collections.Concurrent;

namespace Tulmar.Engine.Desktop;

/// <summary>OpenGL objects that are freed at the next frame after their asset is destroyed, or merely forgotten.</summary>
abstract class GpuResource : IDisposable
{
    static readonly ConcurrentQueue<GpuResource> Abandoned = new();

    readonly int generation = Gl.Generation;

    ~GpuResource() => Abandoned.Enqueue(this);

    protected bool IsCurrent => generation == Gl.Generation;

    public static void FreeAbandoned()
    {
        while (Abandoned.TryDequeue(out var resource))
        {
            if (resource.IsCurrent) resource.Free();
        }
    }

    /// <summary>The asset's copy in this context, made on first use.</summary>
    public static T In<T>(GpuSlot slot, Asset asset) where T : GpuResource, new() =>
        slot.Copy is T { IsCurrent: true } copy ? copy : Create<T>(slot, asset);

    public void Dispose()
    {
        GC.SuppressFinalize(this);
        Abandoned.Enqueue(this);
    }

    protected abstract void Free();

    static T Create<T>(GpuSlot slot, Asset asset) where T : GpuResource, new()
    {
        if (slot.Copy is null) asset.Destroyed += _ => slot.Release();

        var copy = new T();
        slot.Copy = copy;
        return copy;
    }
}
