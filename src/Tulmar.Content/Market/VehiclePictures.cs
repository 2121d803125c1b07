using Tulmar.Game;

namespace Tulmar.Content;

/// <summary>The pictures on the market's vehicle cards: each car's own model, seen from its front corner.</summary>
static class VehiclePictures
{
    const int Width = 484, Height = 284;

    static readonly Quaternion FromTheFrontCorner = Quaternion.FromAngles(-18, 0, 0) * Quaternion.FromYaw(-140);

    [Startup(StartupPhase.Catalogue)]
    internal static void Register()
    {
        foreach (var design in CarDesigns.All)
            Assets.Register(TulmarMercadoUI.CaminhoDaFoto(design.Type), () => Draw(CarTemplates.PathOf(design.Type)));
    }

    static Sprite Draw(string modelPath)
    {
        var model = Assets.Require<Template>(modelPath).Root;
        var view = Matrix4x4.CreateFromQuaternion(FromTheFrontCorner);
        var portrait = new Portrait();
        foreach (var (renderer, mesh, place) in ItemTemplates.PartsOf(model))
        {
            if (renderer.Enabled && renderer.Object.IsActiveSelf) portrait.Add(mesh, renderer.Materials, place * view);
        }

        return new Sprite(portrait.Draw(Width, Height));
    }
}
