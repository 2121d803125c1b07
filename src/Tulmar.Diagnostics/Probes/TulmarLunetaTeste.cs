/*
 * Puts a firearm in the local character's hand, then mounts each scope row of the attachment table
 * on it and samples the lenses before, during and after aiming. Anotar supplies the evidence: it
 * reads back the centre pixel of a lens and compares it with the background colour of that lens's
 * camera. Zoom and TrocarMira are called between the press that starts the aim and the one that
 * ends it, so their place in the loop matters. The closing check rests on one flag, raised when a
 * lens draws during aim; the other lines only inform the reader of the report.
 */
using System.Globalization;

namespace Tulmar.Diagnostico;

/// <summary>
/// Every scope of the attachment table mounted on the range's rifle in turn: aimed through, whether its lens really draws the scene,
/// its adjustable zoom stepped, and the sight switch pressed twice; the sight from before goes back at the end.
/// </summary>
public sealed class TulmarLunetaTeste() : SondaSimples("LUNETA")
{
    /// <summary>
    /// Compared with the summed difference of red, green and blue. Against a background of (0.10,
    /// 0.10, 0.10), a pixel of (0.11, 0.11, 0.10) differs by 0.02 and counts as background, while
    /// (0.12, 0.12, 0.10) differs by 0.04 and counts as scene.
    /// </summary>
    const float LimiarDeFundo = 0.03f;
    /// <summary>
    /// The report text in Anotar spells this layer as 18, so a change here needs that text changed
    /// too.
    /// </summary>
    const int CamadaDoChao = Layers.EnvironmentRough;

    /// <summary>
    /// Whole values print without a decimal mark, which gives photo names ending in zoom0 and
    /// zoom1; a fraction would carry the culture's separator into the name.
    /// </summary>
    static readonly float[] Zooms = [0, 1];

    protected override IEnumerator Rodar()
    {
        yield return EsperarOJogo(() => Loots().Count > 0);
        if (Personagem is { } p && !p.Inventory.SelectedFirearm.Exists())
        {
            yield return BuscarDoChao(p, ["Net_Tulmar_AssaultRifle"]);
            // The wait has a limit, so the weapon may still be missing afterwards; the test that
            // follows reads the character and the weapon again.
            yield return Ate(() => p.Inventory.SelectedFirearm.Exists(), 5);
        }

        if (Personagem is not { } personagem || personagem.Inventory.SelectedFirearm is not { } arma)
        {
            Reprovar("sem arma de fogo na mao");
            yield break;
        }

        Linha($"arma: {arma.Name} · peca de mira agora {arma.Aimer?.Name ?? "nenhuma"}");
        var soquetes = arma.Sockets;
        var tabela = TulmarAtalhoDaTabelaDeEncaixes.Carregada;
        var lunetas = tabela?.Todos.Where(EhLuneta).ToList() ?? [];
        // Has to be found before the loop, which changes what the sockets hold. Scope rows are
        // searched first, so a mounted scope wins over a piece mounted in another socket.
        var antes = lunetas.Concat(tabela?.Todos ?? []).FirstOrDefault(linha =>
            arma.Socket(linha.Soquete)?.Current?.Name == linha.Peca?.Root.Name);
        if (soquetes.Length == 0 || lunetas.Count == 0)
        {
            Reprovar("sem sistema de encaixe ou sem luneta na tabela");
            yield break;
        }

        var desenhou = false;
        foreach (var linha in lunetas)
        {
            // The piece can't be null here, since EhLuneta kept only rows whose piece exists.
            var nome = linha.Peca!.Root.Name;
            var encaixou = arma.TryAttach(linha.Peca, linha.Soquete);
            yield return Wait.Seconds(0.6f);
            Linha();
            Linha($"## {nome} (soquete {linha.Soquete}): {(encaixou ? "encaixou" : "NAO coube nesta arma")}");
            if (!encaixou) continue;

            Anotar("antes de mirar");
            // The aim input is a toggle, and the same call ends the aim further down, so it is
            // sent only when the weapon isn't aiming yet.
            if (arma.Aimer is { IsAiming: false }) arma.SetAimInput(toggle: true, hold: false);
            yield return Wait.Seconds(1.5f);
            Linha($"mirando: {arma.Aimer?.IsAiming ?? false}");
            // The |= operator doesn't short-circuit, so Anotar writes its lines for each scope
            // even once the flag is true; || would skip them. The samples before and after aiming
            // don't count towards the flag.
            desenhou |= Anotar("mirando");
            yield return FotoDaTela($"luneta_{nome}");
            yield return Wait.Seconds(0.5f);

            // Both steps need the aim still held: the zoom reads the lens being aimed through, and
            // the sight switch reports whether the weapon goes on aiming.
            yield return Zoom(personagem, nome);
            yield return TrocarMira(arma, nome);

            if (arma.IsAiming) arma.SetAimInput(toggle: true, hold: false);
            yield return Wait.Seconds(0.8f);
            Anotar("depois de soltar");
        }

        if (antes.Peca is { } peca)
        {
            Linha();
            // The piece goes back through the call inside this text, so dropping the report line
            // would leave the last scope mounted.
            Linha($"devolvida a peca de antes ({peca.Root.Name}): {arma.TryAttach(peca, antes.Soquete)}");
        }

        Linha("(esperado: alguma lente com a cena desenhada enquanto mira)");
        Exigir(desenhou, "uma luneta desenha a cena quando se mira por ela");
    }

    /// <summary>
    /// A row is a scope when its piece carries a RenderScope somewhere in its hierarchy, whatever
    /// its name; inactive children count as well.
    /// </summary>
    static bool EhLuneta(TulmarTabelaDeEncaixes.Encaixe linha) =>
        linha.Peca.Exists() && linha.Peca.Root.GetInChildren<RenderScope>(includeInactive: true) is not null;

    /// <summary>
    /// Steps the zoom through the values of Zooms, noting the lens angle and look sensitivity at
    /// each, then sets the zoom found on entry.
    /// </summary>
    IEnumerator Zoom(KitCharacter personagem, string nome)
    {
        var lente = TulmarLunetaNoPipeline.LenteMirando;
        var zoomAntes = TulmarZoomDaLuneta.Zoom01;
        // A function and not a stored string, so each report line reads the multiplier of that
        // moment.
        string Sensibilidade() => personagem.View.LookMultiplier.ToString("0.000", CultureInfo.CurrentCulture);
        Linha($"-- zoom ajustavel: {TulmarZoomDaLuneta.Ajustando} · zoom {zoomAntes:0.00} · lente "
            + $"{(lente.Exists() ? $"{lente.FieldOfView:0.0}°" : "-")} · sensibilidade {Sensibilidade()}");
        if (TulmarZoomDaLuneta.Ajustando)
        {
            foreach (var zoom in Zooms)
            {
                TulmarZoomDaLuneta.Definir(zoom);
                yield return Wait.Seconds(0.6f);
                Linha($"   zoom {zoom}: lente {(lente.Exists() ? lente.FieldOfView : 0):0.0}° · sensibilidade {Sensibilidade()}");
                yield return FotoDaTela($"luneta_{nome}_zoom{zoom}");
                yield return Wait.Seconds(0.4f);
            }
        }

        TulmarZoomDaLuneta.Definir(zoomAntes);
    }

    /// <summary>
    /// Presses the sight button twice through the touch router, so a weapon with two modes should
    /// be back in its first one after the second press.
    /// </summary>
    IEnumerator TrocarMira(Firearm arma, string nome)
    {
        var router = TouchInputRouter.Instance;
        var botao = Live.First<TulmarBotaoTrocarMira>(includeInactive: true);
        // The search includes inactive objects, so a hidden button is reported as present but not
        // visible; a button without a group also reads as not visible.
        var grupo = botao?.Get<UiGroup>();
        Linha($"-- botao MIRA: {(botao is null ? "NAO esta no HUD" : $"visivel {grupo is { Alpha: > 0.5f }}")} · arma tem troca de mira "
            + $"{TulmarBotoesDeToqueParaFENRIK.TemTrocaDeMira} · modo {arma.ModeSwitch?.CurrentMode ?? "-"} · mira em uso {arma.Aimer?.Name ?? "-"}");
        if (router is null || !TulmarBotoesDeToqueParaFENRIK.TemTrocaDeMira) yield break;

        for (var n = 1; n <= 2; n++)
        {
            router.SetButton(GamepadButton.LeftShoulder, true);
            // The button stays down for one frame, so that code polling input once a frame can see
            // it pressed.
            yield return null;
            router.SetButton(GamepadButton.LeftShoulder, false);
            yield return Wait.Seconds(1.2f);
            Linha($"-- apertou MIRA ({n}): modo {arma.ModeSwitch?.CurrentMode ?? "-"} · mira em uso {arma.Aimer?.Name ?? "-"} "
                + $"· mirando {arma.Aimer?.IsAiming ?? false} · lentes renderizando {TulmarLunetaNoPipeline.Ligadas}");
            yield return FotoDaTela($"luneta_{nome}_modo{n}");
            yield return Wait.Seconds(0.5f);
        }
    }

    /// <summary>Writes down each lens and whether its centre shows the scene; true when one does.</summary>
    bool Anotar(string quando)
    {
        Linha($"-- {quando}: lunetas achadas {TulmarLunetaNoPipeline.Achadas}, renderizando {TulmarLunetaNoPipeline.Ligadas}");
        var algumaDesenha = false;
        foreach (var lente in Live.All<RenderScope>())
        {
            if (lente.Camera is not { } camera)
            {
                Linha($"   {lente.Name}: sem camera");
                continue;
            }

            var pixel = "-";
            // A pixel is read only from a camera that is running and has a target. Otherwise the
            // report shows a dash and the lens counts as not drawing, which is also the outcome
            // where no graphics are available.
            if (camera.Target is { } alvo && camera.Enabled && camera.Object.IsActive && Graphics.IsAvailable)
            {
                var imagem = alvo.ReadBack();
                // Pixels lie row by row, so the centre is half the height in full rows plus half a
                // row: for 256x256, 128 * 256 + 128 = 32896.
                Color cor = imagem.Pixels[(alvo.Height / 2) * alvo.Width + alvo.Width / 2];
                // Each read-back makes an image that this method must destroy, once the colour has
                // been taken out of it.
                imagem.Destroy();
                var fundo = camera.BackgroundColor;
                // Alpha is left out of the distance, though the report prints it.
                var d = MathF.Abs(cor.R - fundo.R) + MathF.Abs(cor.G - fundo.G) + MathF.Abs(cor.B - fundo.B);
                algumaDesenha |= d >= LimiarDeFundo;
                pixel = $"centro da lente ({cor.R:0.00}, {cor.G:0.00}, {cor.B:0.00}, {cor.A:0.00})"
                    + (d < LimiarDeFundo ? " = COR DE FUNDO (nada desenhado)" : " (cena desenhada)");
            }

            var textura = camera.Target is { } t ? $"{t.Width}x{t.Height}" : "nenhuma";
            Linha($"   {lente.Name}: objeto {(camera.Object.IsActive ? "ligado" : "DESLIGADO")} · camera {(camera.Enabled ? "ligada" : "desligada")} "
                + $"· ve a camada 18 {((camera.Mask & (1 << CamadaDoChao)) != 0 ? "sim" : "NAO")} · textura {textura} · fov {camera.FieldOfView:0.#} · {pixel}");
        }

        return algumaDesenha;
    }
}
