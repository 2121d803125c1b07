namespace Tulmar.Content;

/// <summary>The camera that draws a character on a panel: the UI layer only, onto a clear texture, lit evenly from all round.</summary>
static class FigureCamera
{
    public static Camera Add(SceneObject lens, float distance, Vector2 size, float fieldOfView) =>
        lens.AddChild("Camera", new Vector3(0, 0, -distance)).Add(new Camera
        {
            Target = new RenderTexture((int)size.X, (int)size.Y),
            Mask = Layers.Mask(Layers.Ui),
            FieldOfView = fieldOfView,
            Far = 12,
            Background = CameraBackground.Color,
            BackgroundColor = Color.Clear,
            DrawsShadows = false,
            PostProcessing = false,
            Lighting = new()
            {
                AmbientSky = Color.White,
                AmbientHorizon = new(0.86f, 0.83f, 0.78f),
                AmbientGround = new(0.45f, 0.42f, 0.4f),
            },
        });
}
