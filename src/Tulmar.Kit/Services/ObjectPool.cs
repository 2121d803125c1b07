namespace Tulmar.Kit;

/// <summary>Reuses short-lived copies of templates. A copy is enabled anew each time it is taken.</summary>
public static class ObjectPool
{
    static readonly Dictionary<Template, Stack<SceneObject>> Idle = [];

    public static SceneObject Take(Template template, Vector3 position, Quaternion rotation)
    {
        if (!Idle.TryGetValue(template, out var idle)) Idle[template] = idle = [];
        while (idle.TryPop(out var copy))
        {
            if (!copy.Exists() || copy.IsActiveSelf) continue;

            copy.SetPose(position, rotation);
            copy.SetActive(true);
            return copy;
        }

        return template.Spawn(position, rotation);
    }

    /// <summary>Deactivates an object, and keeps it for reuse if it came from a pooled template.</summary>
    public static void Return(SceneObject copy)
    {
        if (!copy.IsActiveSelf) return;

        copy.SetActive(false);
        if (copy.Source is { } template && Idle.TryGetValue(template, out var idle)) idle.Push(copy);
    }

    [Startup(StartupPhase.Earliest)]
    internal static void Reset() => Idle.Clear();
}
