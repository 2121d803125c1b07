namespace Tulmar.Diagnostico;

/// <summary>
/// The crosshair's dot against the interaction ray: nothing is highlighted while the view looks past an item, the item is while
/// the view looks at it, and the dot stays shown throughout (the crosshair hides only for a screen, the sights or no living
/// player); with what the ray really hits written down, so that a blocking collider or a stray ray source can be found.
/// </summary>
public sealed class TulmarPontoComItemTeste() : SondaSimples("PONTO COM ITEM")
{
    const int MaisTentados = 8;
    const float Afastado = 1.2f, AcimaDoItem = 0.3f, AlcanceDaLinha = 3, OlharParaCima = 30;
    const float ErroAceito = 0.3f, PassoMaximo = 5;
    const int MaisPassos = 120;

    static readonly RayHit[] Acertos = new RayHit[32];

    protected override IEnumerator Rodar()
    {
        var p = Personagem;
        var ponto = Live.First<TulmarPontoDaMira>(includeInactive: true);
        if (!p.Exists() || !ponto.Exists())
        {
            Reprovar("falta personagem/handler/ponto/aim");
            yield break;
        }

        var (handler, aim, cam) = (p.Interactor, p.Aim, p.View.Camera.Object);
        var selecionado = p.Inventory.Selected;
        Checar("sem arma de fogo na mao", selecionado?.Get<Firearm>() is null, selecionado?.Name ?? "nada");

        var (alvo, para, tentados) = ((InteractiveObject?)null, Vector3.Zero, 0);
        foreach (var candidato in Candidatos())
        {
            if (tentados >= MaisTentados) break;
            if (GatilhoDe(candidato) is not { } gatilho) continue;

            tentados++;
            var item = candidato.Position;
            var dir = item.X * item.X + item.Z * item.Z > 0.01f ? new Vector3(-item.X, 0, -item.Z).Normalized : new Vector3(0, 0, -1);
            p.Motion.Teleport(item + dir * Afastado + new Vector3(0, AcimaDoItem, 0), Quaternion.Look(-dir));
            yield return Wait.RealSeconds(1);

            var centro = gatilho.Bounds.Center;
            yield return Apontar(aim, cam, centro);
            var bateu = Physics.Raycast(cam.Position, cam.Forward, out var acerto, AlcanceDaLinha, Layers.All, Triggers.Hit);
            var livre = bateu && acerto.Collider == gatilho;
            Linha($"candidato {candidato.Object.Name} a {Vector3.Distance(cam.Position, centro):0.00} m: "
                + (livre ? "linha livre" : $"bloqueado por {(bateu ? acerto.Collider.Object.Name : "nada")}"));
            if (!livre) continue;

            (alvo, para) = (candidato, centro);
            break;
        }

        if (alvo is null)
        {
            Reprovar("nenhum item com linha livre");
            yield break;
        }

        // The dot is the crosshair: it hides behind a screen, down the sights and with no one alive, never for want of a target.
        yield return Olhar(aim, OlharParaCima);
        Checar("olhando para cima: nada destacado e ponto VISIVEL", !handler.Highlighted.Exists() && ponto.Visivel,
            $"destacado {handler.Highlighted.Exists()}, ponto {ponto.Visivel}");

        yield return Apontar(aim, cam, para);
        yield return Wait.RealSeconds(1);
        DescreverORaio(handler, cam);
        Checar("olhando para o item: item destacado e ponto APARECE", handler.Highlighted.Exists() && ponto.Visivel,
            $"destacado {handler.Highlighted.OrNull()?.Object.Name ?? "nada"}, ponto {ponto.Visivel}, pitch {aim.Pitch:0.0}");

        yield return FotoDaTela("ponto_com_item");
        yield return Wait.RealSeconds(0.5f);

        yield return Olhar(aim, OlharParaCima);
        Checar("olhando para cima de novo: destaque SOME e ponto fica", !handler.Highlighted.Exists() && ponto.Visivel,
            $"destacado {handler.Highlighted.Exists()}, ponto {ponto.Visivel}");
        aim.AddRotation(0, -aim.Pitch);
    }

    protected override void Escrever()
    {
        Linha();
        Linha($"## Resultado: {(Passou ? "PASSOU" : "FALHOU")}");
        base.Escrever();
    }

    /// <summary>The items lying about, nearest to the world's origin first. A body's invitation to a squad is no item.</summary>
    static IEnumerable<InteractiveObject> Candidatos() =>
        Live.All<InteractiveObject>().Where(coisa => ItemDe(coisa) is not null).OrderBy(coisa => coisa.Position.LengthSquared());

    /// <summary>The first trigger of the thing on the layer that the interaction ray looks for.</summary>
    public static Collider? GatilhoDe(InteractiveObject coisa) =>
        Array.Find(coisa.GetAllInChildren<Collider>(), colisor => colisor.IsTrigger && colisor.Object.Layer == Layers.Interaction);

    void Checar(string oQue, bool ok, string detalhe)
    {
        Linha($"{(ok ? "- OK   " : "- FALHOU ")}{oQue}{(detalhe.Length > 0 ? $" ({detalhe})" : "")}");
        Exigir(ok, oQue);
    }

    static IEnumerator Olhar(AimController aim, float pitch)
    {
        aim.AddRotation(0, pitch - aim.Pitch);
        yield return Wait.RealSeconds(0.8f);
    }

    /// <summary>Tilts the view, a few degrees a frame, until the camera looks at the point.</summary>
    public static IEnumerator Apontar(AimController aim, SceneObject cam, Vector3 para)
    {
        var (erro, passos) = (99f, 0);
        while (MathF.Abs(erro) > ErroAceito && passos < MaisPassos)
        {
            var (delta, frente) = (para - cam.Position, cam.Forward);
            var alvo = MathF.Atan2(-delta.Y, new Vector2(delta.X, delta.Z).Length()) * Maths.ToDegrees;
            var camera = MathF.Atan2(-frente.Y, new Vector2(frente.X, frente.Z).Length()) * Maths.ToDegrees;
            erro = alvo - camera;
            aim.AddRotation(0, -Maths.Clamp(erro, -PassoMaximo, PassoMaximo));
            yield return null;
            passos++;
        }
    }

    void DescreverORaio(Interactor handler, SceneObject cam)
    {
        var fonte = handler.RayOrigin;
        var angulo = Angulo(fonte.Forward, cam.Forward);
        Linha($"handler: ligado {handler.Enabled}, ativo {handler.Enabled && handler.Object.IsActive}, tick cada quadro"
            + $", alcance {handler.Reach:0.00}, raio sai de '{fonte.Name}' ({Vector3.Distance(fonte.Position, cam.Position):0.000} m e "
            + $"{angulo:0.0} graus da camera)");

        var frente = fonte.Forward.Length() > 1e-5f ? fonte.Forward.Normalized : Vector3.Zero;
        var quantos = Physics.RaycastAll(fonte.Position, frente, Acertos, handler.Reach, handler.Mask, Triggers.Hit);
        foreach (var acerto in Acertos.Take(quantos).OrderBy(acerto => acerto.Distance))
        {
            Linha($"   acerto {acerto.Distance:0.00} m: {acerto.Collider.Object.Name} (camada {acerto.Object.Layer}"
                + (acerto.Collider.IsTrigger ? ", gatilho" : ", SOLIDO")
                + (acerto.Object.IsInside(handler.Character.Object) ? ", do PROPRIO personagem - ignorado" : "") + ")");
        }

        if (quantos == 0) Linha("   o raio nao acerta nada");
    }

    static float Angulo(Vector3 a, Vector3 b)
    {
        var produto = a.Length() * b.Length();
        return produto < 1e-15f ? 0 : MathF.Acos(Maths.Clamp(Vector3.Dot(a, b) / produto, -1, 1)) * Maths.ToDegrees;
    }
}
