/*
 * Drives the lamp component through real host steps: a test sets the quality level and the eye's
 * pose, steps the host so that the component reacts, then looks its lamp up by name and reads it.
 * The quality level and the AquecedorDesligado switch are static and outlive a test, so Dispose
 * puts both back before it closes the host.
 */
namespace Tulmar.Game.Tests;

/// <summary>The faint lamp before the camera: there while the map's lamps may shine, a metre ahead of the eye, else away.</summary>
public sealed class LuzesPontuaisLevesTests : IDisposable
{
    readonly TestHost _host = new(Modules.Game);
    readonly SceneObject _olho = new("Olho") { Tag = Camera.MainTag };
    readonly TulmarLuzesPontuaisLeves _luzes = new SceneObject("Tulmar_LuzesPontuaisLeves").Add<TulmarLuzesPontuaisLeves>();
    /// <summary>
    /// Read during field initialisation, before a test body changes the level.
    /// </summary>
    readonly int _nivelAntes = RenderQuality.Level;

    public LuzesPontuaisLevesTests()
    {
        _olho.Add<Camera>();
        _host.Step();
    }

    public void Dispose()
    {
        TulmarLuzesPontuaisLeves.AquecedorDesligado = false;
        RenderQuality.Level = _nivelAntes;
        _host.Dispose();
    }

    /// <summary>
    /// Null while no object of that name exists, so callers must allow for an absent lamp as well
    /// as a disabled one.
    /// </summary>
    Light? Aquecedor() => _luzes.Object.Find(TulmarLuzesPontuaisLeves.NomeDoAquecedor)?.Get<Light>();

    [Theory]
    [InlineData(0, false, false)]
    [InlineData(1, false, false)]
    [InlineData(2, false, true)]
    [InlineData(4, false, true)]
    [InlineData(4, true, false)]
    public void The_faint_lamp_shines_only_where_the_map_lamps_may(int nivel, bool desligado, bool acesa)
    {
        (RenderQuality.Level, TulmarLuzesPontuaisLeves.AquecedorDesligado) = (nivel, desligado);
        // A yaw of 90 turns forward from +Z to +X, so one metre ahead of (10, 2, 5) is (11, 2, 5).
        _olho.SetPose(new Vector3(10, 2, 5), Quaternion.FromYaw(90));
        _host.Step();
        Assert.Equal(nivel, RenderQuality.Level);

        var luz = Aquecedor();
        Assert.Equal(acesa, luz is { Enabled: true });
        if (!acesa) return;

        Assert.Equal((LightKind.Point, 0.05f, 0.0001f, LightShadows.None), (luz!.Type, luz.Range, luz.Intensity, luz.Shadows));
        Assert.True(Vector3.Distance(new Vector3(11, 2, 5), luz.Object.Position) < 1e-4f, $"the lamp stands at {luz.Object.Position}");
    }

    [Fact]
    public void It_goes_out_without_a_camera_or_when_the_preset_drops_and_follows_the_eye_meanwhile()
    {
        RenderQuality.Level = 3;
        _host.Step();
        _olho.Position = new Vector3(0, 5, 0);
        _host.Step();
        Assert.True(Vector3.Distance(new Vector3(0, 5, 1), Aquecedor()!.Object.Position) < 1e-4f);

        RenderQuality.Level = 1;
        _host.Step();
        Assert.False(Aquecedor()!.Enabled);

        // The level goes back up first, so only the missing camera can keep the lamp out.
        RenderQuality.Level = 3;
        _olho.Destroy();
        _host.Step(2);
        Assert.False(Aquecedor()!.Enabled);
    }
}
