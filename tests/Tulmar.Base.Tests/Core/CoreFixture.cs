namespace BrundaleGames.Tests;

/// <summary>A running base layer with blank services and two empty scenes.</summary>
public abstract class CoreFixture : IDisposable
{
    protected CoreFixture()
    {
        Host = new TestHost(Modules.Engine, Modules.Base);
        Scenes.Register("First", _ => { });
        Scenes.Register("Second", _ => { });
        Scenes.Load("First");
    }

    protected TestHost Host { get; }

    public void Dispose()
    {
        Host.Dispose();
        GC.SuppressFinalize(this);
    }

    /// <summary>A started player with health and the given components.</summary>
    protected Player PlayerWith(params Component[] components)
    {
        var root = new SceneObject("Player", active: false);
        var player = root.Add<Player>();
        root.Add<HealthManager>();
        foreach (var component in components) root.Add(component);
        root.SetActive(true);
        Host.Step(2);
        return player;
    }
}
