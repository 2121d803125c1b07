/*
 * Rodar waits for loot, picks a reference item, then teleports the character to each distance and
 * calls Medir in first person and, if TulmarTerceiraPessoa.Local exists, again with third person
 * switched on. Medir leaves the camera as it is: for each item it works out the ray that a turned
 * camera would give, casts it and counts a miss when something else answers. The misses are summed
 * over the stands, and the final check asks for a sum of zero. Interativos and AchaGatilho settle
 * for both methods which items count.
 */
namespace Tulmar.Diagnostico;

/// <summary>
/// Whether the pick-up ray reaches the items that the player centres on screen, in first person and over the shoulder, standing
/// 1, 1.5 and 2 m from the item nearest the world's origin: for each item in reach, where the ray would start and pass were the
/// screen's camera turned to centre it, and whether its trigger is what the ray hits first.
/// </summary>
public sealed class TulmarRaioDePegarTeste() : SondaSimples("RAIO DE PEGAR")
{
    /// <summary>
    /// Distances in metres. Folga widens the reach only when choosing items, because that distance
    /// runs to the trigger's centre while the ray already meets its near face; the cast itself
    /// keeps to the plain reach.
    /// </summary>
    const float Ignorado = 12, Folga = 0.3f, Erguido = 0.3f;

    static readonly float[] Distancias = [1.0f, 1.5f, 2.0f];

    protected override IEnumerator Rodar()
    {
        yield return EsperarOJogo(() => Loots().Count > 0);
        if (Personagem is not { } personagem || personagem.GetInChildren<Interactor>(includeInactive: true) is not { } mao
            || personagem.GetInChildren<FirstPersonCamera>() is null)
        {
            Reprovar("sem personagem/handler/camera");
            yield break;
        }

        Linha($"alcance do raio {mao.Reach:0.00} m · mascara {mao.Mask} · camada de interativos {Layers.Interaction}");
        // Nearness to the origin includes height, and items without a usable trigger are left out
        // because Medir could not aim at them.
        var referencia = Interativos().Where(item => AchaGatilho(item) is not null).MinBy(item => item.Position.LengthSquared());
        if (referencia is null)
        {
            Reprovar("sem controlador ou sem item");
            yield break;
        }

        var (x, z) = (referencia.Position.X, referencia.Position.Z);
        // Points from the item towards the world's origin along the ground, so the character
        // stands on that side and faces back with -dir. An item at x 3, z 4 gives (-0.6, 0, -0.8).
        // Within 0.1 m of the origin the vector is too short to give a direction, and a fixed one
        // is used.
        var dir = x * x + z * z > 0.01f ? new Vector3(-x, 0, -z).Normalized : -Vector3.Forward;
        Linha($"item de referencia: {referencia.Name} em {Vetor(referencia.Position)}");

        var falhas = 0;
        foreach (var d in Distancias)
        {
            personagem.Motion.Teleport(referencia.Position + d * dir + Vector3.Up * Erguido, Quaternion.Look(-dir));
            yield return Wait.RealSeconds(1);
            falhas += Medir($"1a PESSOA, {d:0.0} m na horizontal", personagem, mao);
            if (TulmarTerceiraPessoa.Local is not { } terceira)
            {
                Linha("(sem TulmarTerceiraPessoa.Local)");
                continue;
            }

            terceira.Definir(true);
            yield return Wait.RealSeconds(1.5f);
            falhas += Medir($"3a PESSOA, {d:0.0} m na horizontal", personagem, mao);
            terceira.Definir(false);
            yield return Wait.RealSeconds(1);
        }

        Exigir(falhas == 0, "o raio de pegar acha cada item centrado na tela, em 1a e em 3a pessoa");
    }

    static IEnumerable<InteractiveObject> Interativos() => Live.All<InteractiveObject>().Where(item => item.Object.IsActive);

    /// <summary>The first enabled trigger on the interaction layer among the item's active colliders.</summary>
    static Collider? AchaGatilho(InteractiveObject item) => Array.Find(item.GetAllInChildren<Collider>(),
        colisor => colisor is { Enabled: true, IsTrigger: true } && colisor.Object.Layer == Layers.Interaction);

    /// <summary>One block of the report for this stand and view; gives the number of items that the ray missed.</summary>
    int Medir(string titulo, KitCharacter personagem, Interactor mao)
    {
        var fonte = mao.RayOrigin;
        // Among the active cameras that draw to no separate target, the one with the highest order
        // is taken as the player's view.
        var tela = Camera.All.Where(camera => camera.Target is null && camera.Enabled && camera.Object.IsActive)
            .OrderByDescending(camera => camera.Order).FirstOrDefault();
        Linha();
        Linha($"## {titulo}");
        if (tela is null)
        {
            Linha("nenhuma camera desenhando na tela");
            return 0;
        }

        var c = tela.Object;
        Linha($"raio de pegar sai de '{fonte.Name}' · camera que desenha '{c.Name}' · distancia entre as duas "
            + $"{Vector3.Distance(fonte.Position, c.Position):0.000} m · angulo {Angulo(fonte.Forward, c.Forward):0.00} graus");

        var (noAlcance, falhas, alem) = (0, 0, 0);
        var toques = new RayHit[1];
        foreach (var item in Interativos())
        {
            if (AchaGatilho(item) is not { } gatilho) continue;

            var k = gatilho.Bounds.Center;
            var d = (k - c.Position).Normalized;
            // The ray origin's offset is brought into the camera's own frame and then turned with
            // the view that looks at the item, so the camera pivots in place and carries the
            // origin along. An origin 0.5 m to the camera's right stays 0.5 m to the right of the
            // new view.
            var o = c.Position + Quaternion.Look(d) * (Quaternion.Inverse(c.Rotation) * (fonte.Position - c.Position));
            var u = Vector3.Distance(o, k);
            if (u > Ignorado) continue;
            if (u > mao.Reach + Folga)
            {
                alem++;
                continue;
            }

            noAlcance++;
            // With d of length one, the cross product's length is the distance from the trigger's
            // centre to the ray's line. A ray parallel to the view but 0.5 m beside it gives 0.5.
            // It is printed next to the smallest half-extent for comparison and does not decide
            // the result.
            var passa = Vector3.Cross(d, k - o).Length();
            var meia = MathF.Min(gatilho.Bounds.Extents.X, MathF.Min(gatilho.Bounds.Extents.Y, gatilho.Bounds.Extents.Z));
            var acertou = Physics.RaycastAll(o, d, toques, mao.Reach, mao.Mask, Triggers.Hit) > 0;
            var primeiro = acertou ? toques[0] : default;
            // A hit counts only if it is a trigger on the interaction layer belonging to this very
            // item; a wall or another item's trigger in front is a miss.
            var certo = acertou && primeiro.Collider.IsTrigger && primeiro.Object.Layer == Layers.Interaction
                && primeiro.Collider.GetInParents<InteractiveObject>() == item;
            if (!certo) falhas++;
            var texto = acertou
                ? $"{primeiro.Object.Name}{(primeiro.Collider.IsTrigger ? " (gatilho" : " (SOLIDO")}, camada {primeiro.Object.Layer}, {primeiro.Distance:0.00} m)"
                : "nada";
            Linha($"{(certo ? "  ok    " : "  FALHA ")}{item.Name} a {u:0.0} m · raio passa a {passa:0.00} m do centro (meia caixa {meia:0.00}) · 1o acerto: {texto}");
        }

        Linha($"itens ao alcance: {noAlcance} · falhas centrando na tela: {falhas} · alem do alcance (ate 12 m): {alem}");
        return falhas;
    }

    static float Angulo(Vector3 a, Vector3 b)
    {
        // A vector of almost no length gives 0 instead of a division by zero. The clamp keeps
        // rounding from pushing the cosine past 1, where Acos returns NaN; the last factor turns
        // radians into degrees.
        var produto = a.Length() * b.Length();
        return produto < 1e-15f ? 0 : MathF.Acos(Maths.Clamp(Vector3.Dot(a, b) / produto, -1, 1)) * 57.29578f;
    }

    static string Vetor(Vector3 v) => $"({v.X:0.00}, {v.Y:0.00}, {v.Z:0.00})";
}
