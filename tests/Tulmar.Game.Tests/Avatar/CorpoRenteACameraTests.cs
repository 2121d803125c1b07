/*
 * Builds a camera and a body with a humanoid rig, a skin under the rig and a weapon beside it,
 * then moves the camera around and into the body. The Escondido helper drives each check: it
 * places the camera, steps the host once and returns the component's state. That state persists
 * between calls, so the order of camera positions within a test matters.
 */
namespace Tulmar.Game.Tests;

/// <summary>Walking into a squad mate put the camera inside her head: her body hides while the camera is in it.</summary>
public sealed class CorpoRenteACameraTests : IDisposable
{
    readonly TestHost _host = new(Modules.Game);
    readonly SceneObject _olho = new("Olho") { Tag = Camera.MainTag };
    readonly SceneObject _corpo = new("Corpo");
    readonly MeshRenderer _pele, _arma;
    readonly TulmarCorpoRenteACamera _rente;

    public CorpoRenteACameraTests()
    {
        _olho.Add<Camera>();
        var rig = _corpo.AddChild("Rig");
        rig.Add<Animator>();
        Humanoid.Build(rig);
        _pele = rig.AddChild("Pele").Add(new MeshRenderer { Mesh = Primitives.Quad });
        _arma = _corpo.AddChild("Arma").Add(new MeshRenderer { Mesh = Primitives.Quad });
        _rente = _corpo.Add<TulmarCorpoRenteACamera>();
    }

    public void Dispose() => _host.Dispose();

    /// <summary>
    /// Also asserts that skin and weapon are both forced off exactly when the component says
    /// hidden, so each call checks the renderers too.
    /// </summary>
    bool Escondido(Vector3 camera)
    {
        _olho.Position = camera;
        _host.Step();
        Assert.Equal(_rente.Escondido, _pele.ForcedOff);
        Assert.Equal(_rente.Escondido, _arma.ForcedOff);
        return _rente.Escondido;
    }

    [Theory]
    [InlineData(0, 1.6f, 0, true)] // an eye in her head
    [InlineData(0.1f, 1.2f, 0.1f, true)] // a crouched eye in her chest
    [InlineData(0, 1.6f, 0.5f, false)] // face to face
    [InlineData(0, 2.3f, 0, false)] // over her head
    [InlineData(0.6f, 1.0f, 0, false)] // beside her
    public void The_body_hides_only_while_the_camera_is_inside_her_trunk(float x, float y, float z, bool escondido) =>
        Assert.Equal(escondido, Escondido(new Vector3(x, y, z)));

    [Fact]
    public void A_body_on_the_ground_hides_for_a_camera_in_it_and_not_where_she_stood()
    {
        // Lays the rig flat, so the head is no longer above the body's origin.
        _corpo.Find("Rig")!.LocalRotation = Quaternion.FromAngles(-90, 0, 0);
        _host.Step();
        var cabeca = _corpo.Find("Rig")!.Get<Animator>()!.Bone(HumanBone.Head)!.Position;
        // Guards the setup: with the head still high, the two checks below would prove nothing
        // about a lying body.
        Assert.True(cabeca.Y < 0.5f, $"the head lies at {cabeca}");

        // Standing head height above the origin is now empty air, so the hiding volume must follow
        // the bones and not an upright shape at the body's position.
        Assert.False(Escondido(new Vector3(0, 1.6f, 0)));
        Assert.True(Escondido(cabeca));
    }

    [Fact]
    public void It_shows_again_only_clear_of_the_edge_and_leaves_what_the_culling_had_off()
    {
        // Already forced off before the body hides, standing for a renderer that something else
        // switched off.
        var chapeu = _corpo.AddChild("Chapeu").Add(new MeshRenderer { Mesh = Primitives.Quad, ForcedOff = true });
        Assert.True(Escondido(new Vector3(0, 1.6f, 0)));

        // Halfway between the distance that hides and the larger one that shows again. An already
        // hidden body stays hidden here, which stops it flickering when the camera rests on the
        // edge.
        var borda = (TulmarCorpoRenteACamera.Entra + TulmarCorpoRenteACamera.Sai) / 2;
        Assert.True(Escondido(new Vector3(0, 1.6f, borda)));
        Assert.False(Escondido(new Vector3(0, 1.6f, TulmarCorpoRenteACamera.Sai + 0.05f)));
        // On showing again, the component gives back only the renderers it had switched off
        // itself.
        Assert.True(chapeu.ForcedOff);

        Assert.True(Escondido(new Vector3(0, 1.6f, 0)));
        // Disabling while hidden must release the renderers at once, since no step runs before the
        // check.
        _rente.Enabled = false;
        Assert.False(_pele.ForcedOff);
    }
}
