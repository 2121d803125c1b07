/*
 * Ties a collider to its rigid body, the collider tree and the trigger watch as its object
 * changes. Enabling, disabling and reparenting all go through FindBody, which picks the body anew.
 * Tell passes news to components on the collider's object, then on the body's.
 */
namespace Tulmar.Engine;

public abstract partial class Collider : IPoseListener, IParentListener, ILayerListener
{
    void IPoseListener.OnPoseChanged() => MarkStale();

    void IParentListener.OnParentChanged() => FindBody();

    void ILayerListener.OnLayerChanged()
    {
        MarkStale();
        Physics.TriggerWatch.Recheck(this);
    }

    /// <summary>Joins the nearest running rigid body, or none.</summary>
    internal void FindBody()
    {
        // While the collider isn't running the loop is skipped, so found stays null and the steps
        // below unwatch it and release its body.
        RigidBody? found = null;
        for (var node = Object; IsRunning && node is not null && found is null; node = node.Parent)
        {
            if (node.Get<RigidBody>() is { IsRunning: true } body) found = body;
        }

        if (IsRunning && (found is not null || MovesItself)) Physics.TriggerWatch.Watch(this);
        else Physics.TriggerWatch.Unwatch(this);
        if (found == Body) return;

        Body?.Release(this);
        Body = found;
        found?.Hold(this);
        MarkStale();
    }

    /// <summary>Calls the listeners beside this collider and beside its body.</summary>
    internal void Tell<TListener, TNews>(TNews news, Action<TListener, TNews> call)
    {
        Tell(Object, news, call);
        // A body on the same object is skipped, or its listeners would be called twice.
        if (Body is { } body && body.Object != Object) Tell(body.Object, news, call);
    }

    static void Tell<TListener, TNews>(SceneObject target, TNews news, Action<TListener, TNews> call)
    {
        for (int i = 0; i < target.Components.Count; i++)
        {
            var component = target.Components[i];
            try
            {
                if (component.IsRunning && component is TListener listener) call(listener, news);
            }
            catch (Exception exception)
            {
                Log.Exception(exception, component);
            }
        }
    }

    protected override void OnEnable()
    {
        _proxy ??= new ColliderProxy(this);
        FindBody();
        // FindBody returns before its own MarkStale when the body is unchanged, as from none to
        // none.
        MarkStale();
    }

    protected override void OnDisable()
    {
        Physics.Tree.Remove(_proxy!);
        FindBody();
    }
}
