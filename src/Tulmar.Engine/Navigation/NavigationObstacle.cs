namespace Tulmar.Engine;

/// <summary>A box that agents walk around, whether or not it has a collider.</summary>
public sealed class NavigationObstacle : Component, IPoseListener
{
    Vector3 _center;
    Vector3 _size = Vector3.One;

    public Vector3 Center
    {
        get => _center;
        set => (_center, Navigation.Surface.ObstaclesMoved) = (value, true);
    }

    public Vector3 Size
    {
        get => _size;
        set => (_size, Navigation.Surface.ObstaclesMoved) = (value, true);
    }

    [Transient] (int Pose, Vector3 Center, Vector3 Size)? _carved;

    [Transient]
    internal Convex Shape { get; private set; }

    internal void Carve()
    {
        if (_carved == (Object.PoseVersion, Center, Size)) return;

        if (_carved is not null) Navigation.Surface.ForgetObstacle(Shape.Extent);
        _carved = (Object.PoseVersion, Center, Size);
        Shape = Convex.Box(Object.PointToWorld(Center), Size * Object.WorldScale / 2, Rotation);
        Navigation.Surface.ForgetObstacle(Shape.Extent);
    }

    void IPoseListener.OnPoseChanged() => Navigation.Surface.ObstaclesMoved = true;

    protected override void OnEnable()
    {
        Navigation.Surface.Obstacles.Add(this);
        Navigation.Surface.ObstaclesMoved = true;
    }

    protected override void OnDisable()
    {
        Navigation.Surface.Obstacles.Remove(this);
        Navigation.Surface.ForgetObstacle(Shape.Extent);
        _carved = null;
    }
}
