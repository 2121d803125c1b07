using Tulmar.Game;

namespace Tulmar.Content;

/// <summary>
/// The car's touch control set, on a phone: the pedals under the right thumb and the steering under the left, the action,
/// horn and engine buttons beside the pedals, the camera at the top, the lights and the siren along the top left, and the
/// rest of the screen a drag area that turns the car's camera. It stays hidden until the player sits in a car, and the car
/// shows what his seat may use. Each button is a piece of the HUD's car layout. Aimed at a car door or seat, the interact
/// button of the walking controls shows the door or the seat.
/// </summary>
public static class CarTouchControls
{
    const float Pedal = 170, Arrow = 150, Button = 110, Small = 84;

    static readonly Color Glow = new(1, 0.83f, 0.25f, 0.3f);

    public static void Add()
    {
        var root = new SceneObject(nameof(TulmarControlesDoCarro));
        root.SetActive(false);
        var screen = Canvas.Overlay(root, sortOrder: 11, match: 1).Rect;
        var toque = screen.AddRect("Toque").Stretch();
        var arrastar = toque.AddImage("Arrastar", Color.Clear, catchesPointer: true).Rect
            .Stretch(new Vector2(0.3f, 0.35f), new Vector2(0.75f, 0.85f)).Object.Add<TulmarArrastarCameraDoCarro>();

        var gas = Face(toque, "CarGas", "carro_acelerar", Anchor.BottomRight, new(-150, 230), Pedal);
        var brake = Face(toque, "CarBrake", "carro_freio", Anchor.BottomRight, new(-340, 150), Arrow);
        var rev = Face(toque, "CarRev", "carro_re", Anchor.BottomRight, new(-150, 420), Button);
        var left = Face(toque, "CarLeft", "carro_esquerda", Anchor.BottomLeft, new(150, 170), Arrow);
        var right = Face(toque, "CarRight", "carro_direita", Anchor.BottomLeft, new(330, 170), Arrow);
        var brilho = toque.AddImage("BrilhoDaAcao", Glow, TulmarUI.Disco).Rect.Place(Anchor.BottomRight, new(-540, 330), new(Button * 1.5f), Anchor.Center);
        var acao = Face(toque, "CarAction", "carro_sair", Anchor.BottomRight, new(-540, 330), Button);
        var buzina = Face(toque, "CarHorn", "carro_buzina", Anchor.BottomRight, new(-360, 360), Button);
        var motor = Face(toque, "CarEngine", "carro_motor", Anchor.BottomRight, new(-540, 150), Button);
        var camera = Face(toque, "CarCamera", "camera", Anchor.TopRight, new(-296, -48), Small);
        var farol = Face(toque, "CarLights", "carro_farol", Anchor.TopLeft, new(150, -48), Small);
        var pisca = Face(toque, "CarSignal", "carro_pisca", Anchor.TopLeft, new(250, -48), Small);
        var extra = Face(toque, "CarExtra", "carro_luz", Anchor.TopLeft, new(350, -48), Small);
        var sirene = Face(toque, "CarSiren", "carro_sirene", Anchor.TopLeft, new(450, -48), Small);

        toque.Object.Add(new TavroInputController
        {
            accelerateButton = gas,
            brakeButton = brake,
            revButton = rev,
            leftButton = left,
            rightButton = right,
            headLightsButton = farol,
            signalLightsButton = pisca,
            extraLightsButton = extra,
            sirenButton = sirene,
        });
        root.Add(new TulmarControlesDoCarro
        {
            Toque = toque.Object.Get<TavroInputController>(),
            Acao = acao,
            Camera = camera,
            Buzina = buzina,
            Motor = motor,
            Arrastar = arrastar,
            BrilhoDaAcao = brilho.Object.Get<Image>(),
            IconePorta = TulmarHudNovo.Icone("carro_porta"),
            IconeSair = TulmarHudNovo.Icone("carro_sair"),
            Pecas = [("CarGas", gas), ("CarBrake", brake), ("CarRev", rev), ("CarLeft", left), ("CarRight", right), ("CarAction", acao),
                ("CarCamera", camera), ("CarHorn", buzina), ("CarEngine", motor), ("CarLights", farol), ("CarSignal", pisca),
                ("CarExtra", extra), ("CarSiren", sirene)],
        });
        root.Add(new TulmarIconeDoPegar { _porta = TulmarHudNovo.Icone("carro_porta"), _entrar = TulmarHudNovo.Icone("carro_entrar") });
        root.SetActive(true);
        toque.Object.SetActive(false);
    }

    static TavroCustomButton Face(UiRect parent, string name, string icon, Vector2 corner, Vector2 position, float size) =>
        parent.AddImage(name, Color.White, TulmarHudNovo.Icone(icon), catchesPointer: true)
            .Rect.Place(corner, position, new(size), Anchor.Center).Object.Add<TavroCustomButton>();
}
