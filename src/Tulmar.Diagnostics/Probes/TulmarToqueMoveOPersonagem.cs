/*
 * Feeds movement and look values straight into `TouchInputRouter`, with no finger or button
 * involved, and judges the result by how far the local character moved and turned. `Rodar` stops
 * early without a character or a router, then calls `Empurrar` once per direction and afterwards
 * sends the look deltas. The bridge, the look control and the mouse capture are only written down,
 * as clues for reading a failed verdict.
 */
namespace Tulmar.Diagnostico;

/// <summary>
/// Drives the touch router itself: a stick pushed forward and then to the right must carry the character, and look deltas must
/// turn the camera or the body. It lists the input devices and the bridges on the character too.
/// </summary>
public sealed class TulmarToqueMoveOPersonagem() : SondaMarkdown("O toque move o personagem?", "TOQUE")
{
    public const string Fim = "  |  look acumulado no router: ";

    /// <summary>
    /// Pass marks are strict: more than 1 m walked, and more than 5 degrees turned.
    /// </summary>
    const float SegundosEmpurrando = 1.5f, Andou = 1, Girou = 5, Olhada = 20;
    const int QuadrosOlhando = 30, CabecalhoAte = 399;

    protected override IEnumerator Rodar()
    {
        yield return Wait.Seconds(3);
        if (Personagem is not { } p)
        {
            Reprovar("**Sem personagem local.** Rode no Mapa01, depois de nascer.");
            yield break;
        }

        Linha($"- `TouchInputRouter.Instance`: {(TouchInputRouter.Instance.Exists() ? "de pe" : "**NULO**")}");
        Linha();
        Linha("Devices agora:");
        foreach (var device in Input.Devices) Linha($"- `{device.Name}` ({device.GetType().Name})");
        Linha();
        if (!TouchInputRouter.Instance.Exists())
        {
            Reprovar("**O roteador nao subiu.** Sem ele nada injeta.");
            yield break;
        }

        yield return Empurrar(p, Vector2.UnitY, "para a FRENTE");
        yield return Empurrar(p, Vector2.UnitX, "para a DIREITA");

        // Inactive objects are searched too, so a bridge that exists but is switched off shows as
        // `ativa=False` instead of as missing.
        var ponte = p.GetInChildren<TulmarToqueParaFENRIK>(includeInactive: true);
        Linha($"- ponte no personagem: {(ponte is null ? "**NAO**" : $"sim, ativa={ponte.Enabled && ponte.Object.IsActive}")}");
        var olhar = p.GetInChildren<LookInput>(includeInactive: true);
        Linha($"- controle de mira do mouse e do gamepad (`{nameof(LookInput)}`): {(olhar is null ? "**NAO**" : "sim")}");
        Linha($"- `{nameof(KitInput)}.{nameof(KitInput.CapturesMouse)}` antes de olhar: **{KitInput.CapturesMouse}**");
        Linha();

        // Both yaws are taken after the pushes and just before the first delta, so turning caused
        // by the walk does not count.
        var (corpoAntes, cameraAntes) = (p.Object.Forward.Yaw, CameraYaw(p));
        // Thirty frames of 20 add up to 600 horizontal units, whatever the frame rate.
        for (var i = 0; i < QuadrosOlhando; i++)
        {
            TouchInputRouter.Instance?.AddLook(new Vector2(Olhada, 0));
            yield return null;
        }

        yield return Wait.Seconds(0.3f);
        // `DeltaAngle` takes the short way round: from 350 to 10 degrees is a turn of 20, not 340.
        var camera = MathF.Abs(Maths.DeltaAngle(cameraAntes, CameraYaw(p)));
        var corpo = MathF.Abs(Maths.DeltaAngle(corpoAntes, p.Object.Forward.Yaw));
        // Either turn is enough, since the larger of the two is compared with the mark.
        Linha($"| olhar (arrastar) | camera **{camera:0.0}°**, corpo **{corpo:0.0}°** | "
            + $"{(Exigir(MathF.Max(camera, corpo) > Girou, "o arrasto de olhar gira a camera ou o corpo") ? "FUNCIONA" : "**NAO FUNCIONA**")} |");
        Linha();

        var acumulado = TouchInputRouter.Instance is { } router
            ? $"({router.LookAcumulado.X:0.0}, {router.LookAcumulado.Y:0.0})"
            : "sem router";
        Linha($"- `{nameof(KitInput)}.{nameof(KitInput.CapturesMouse)}` depois de olhar: **{KitInput.CapturesMouse}**{Fim}{acumulado}");
        Linha();
    }

    protected override void Escrever()
    {
        Linha();
        Linha("> Se o stick nao move o personagem, o roteador esta injetando num `Gamepad` que o FENRIK nao escuta — e o conserto e uma "
            + "ponte de input, nao a cena.");
        base.Escrever();
    }

    public IEnumerator Empurrar(KitCharacter p, Vector2 direcao, string nome)
    {
        var router = TouchInputRouter.Instance;
        var de = p.Position;
        for (var ate = Clock.Time + SegundosEmpurrando; Clock.Time < ate;)
        {
            // The stick value is set again on each frame of the push.
            router?.SetMove(direcao);
            yield return null;
        }

        // The stick goes back to zero before the wait, so this push does not leak into the next
        // one; the distance is read after the character settles.
        router?.SetMove(Vector2.Zero);
        yield return Wait.Seconds(0.4f);

        var distancia = Vector3.Distance(de, p.Position);
        // The table header depends on the report's length so far: text added ahead of the first
        // push counts towards these 399 characters.
        if (Relato.Length <= CabecalhoAte)
        {
            Linha("| teste | resultado | veredito |");
            Linha("|---|---|---|");
        }

        Linha($"| andar {nome} | **{distancia:0.00} m** em 1,5 s | "
            + $"{(Exigir(distancia > Andou, $"o stick do router anda {nome}") ? "FUNCIONA" : "**NAO FUNCIONA**")} |");
    }

    /// <summary>
    /// Without a view this gives 0 both before and after, so the camera's turn reads 0 and the body
    /// alone decides.
    /// </summary>
    static float CameraYaw(KitCharacter p) => p.View.Exists() ? p.View.Object.Forward.Yaw : 0;
}
