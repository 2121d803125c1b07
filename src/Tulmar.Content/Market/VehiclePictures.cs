using Tulmar.Game;

namespace Tulmar.Content;

/// <summary>The pictures on the market's vehicle cards: each car's own model, seen from its front corner.</summary>
static class VehiclePictures
{
    const int Width = 484, Height = 284;
    const float CarToRifle = 5;

    static readonly Quaternion FromTheFrontCorner = Quaternion.FromAngles(-18, 0, 0) * Quaternion.FromYaw(-140);

    [Startup(StartupPhase.Catalogue)]
    internal static void Register()
    {
        foreach (var design in CarDesigns.All)
            Assets.Register(TulmarMercadoUI.CaminhoDaFoto(design.Type), () => Draw(CarTemplates.PathOf(design.Type)));

        // A car's skin in the store shows the car in that skin: without a picture of its own the card fell back to the plain car,
        // and the Golden TAVRO stood there white.
        foreach (var skin in TulmarSkins.Todas)
        {
            if (skin.Icone == "" || TulmarSkins.TipoDoItem(skin.ItemDaArma) is not { } type || PaintOf(skin) is not { } paint) continue;

            Assets.Register(skin.Icone, () => Draw(CarTemplates.PathOf(type), paint));
        }
    }

    /// <summary>The skin's paint by the car's material that it lies on: the body, and the parts that the skin swaps.</summary>
    static Func<Material, Portrait.Painter?>? PaintOf(TulmarSkins.Skin skin)
    {
        if (skin.BrasaDoCarro)
        {
            // The paint's pattern is laid out for a rifle; a car is some five times as long, and its embers as large on it.
            var onARifle = Liveries.ByWord["brasa"].ToPainter();
            Portrait.Painter ember = (local, colour, metal) => onARifle(local / CarToRifle, colour, metal);
            return material => TulmarSkins.NomeBase(material.Name).StartsWith(TulmarSkinBrasaDoCarro.MaterialOriginal, StringComparison.Ordinal)
                ? ember : null;
        }

        if (skin.Material != SkinAssets.GoldenCar) return null;

        var (body, wheel) = (SkinAssets.GoldenCarBody.ToPainter(), SkinAssets.GoldenCarWheel.ToPainter());
        return material => IsBody(material) ? body : TulmarSkins.NomeBase(material.Name).StartsWith("Wheel AMR", StringComparison.Ordinal)
            ? wheel : null;
    }

    static bool IsBody(Material material) =>
        TulmarSkins.NomeBase(material.Name).StartsWith(TulmarSkins.MaterialDaCarroceria, StringComparison.Ordinal);

    static Sprite Draw(string modelPath, Func<Material, Portrait.Painter?>? paintOf = null)
    {
        var model = Assets.Require<Template>(modelPath).Root;
        var view = Matrix4x4.CreateFromQuaternion(FromTheFrontCorner);
        var portrait = new Portrait();
        foreach (var (renderer, mesh, place) in ItemTemplates.PartsOf(model))
        {
            if (renderer.Enabled && renderer.Object.IsActiveSelf) portrait.Add(mesh, renderer.Materials, place * view, paintOf);
        }

        return new Sprite(portrait.Draw(Width, Height));
    }
}
