/*
 * Measures how the held weapon sits on the local character and writes it as a Markdown report.
 * Rodar first makes sure there is a weapon, fetching one from the ground if the hand is empty,
 * then writes the chain of parents and the positions relative to the character. Pitch follows,
 * turning the view for a moment and back, and ArmaNaMao closes with the selected item. Parts that
 * are not found are left out of the report, while a missing character or an empty selection fails
 * the probe.
 */
using System.Globalization;

namespace Tulmar.Diagnostico;

/// <summary>
/// The local character's equipment as it stands: the chain from the item root up to the character, where the camera, the head and
/// the item root sit, which way a negative pitch turns the view, and the weapon in hand with its animators, components and
/// renderers.
/// </summary>
public sealed class TulmarMedirArmaLocal() : SondaMarkdown("Equipamento local", "ARMA_LOCAL")
{
    /// <summary>
    /// Heads the last section, so its presence in the report shows that Rodar got past the
    /// positions and the pitch.
    /// </summary>
    public const string Fim = "## Arma na mao";

    /// <summary>
    /// Caps on the names listed, not on the counts: a weapon with 15 components is reported as 15,
    /// followed by the first 12 type names.
    /// </summary>
    const int Parametros = 20, Componentes = 12;
    /// <summary>
    /// The text that Pitch writes spells out -20 by hand, so a new value here has to be copied
    /// there.
    /// </summary>
    const float Giro = -20;

    static readonly string[] DoChao = ["Net_Tulmar_AssaultRifle"];

    /// <summary>
    /// Three decimals, for positions. The invariant culture keeps the point as decimal mark, since
    /// a decimal comma would run into the commas between the axes.
    /// </summary>
    public static string P(Vector3 v) => string.Create(CultureInfo.InvariantCulture, $"({v.X:0.000}, {v.Y:0.000}, {v.Z:0.000})");

    /// <summary>
    /// One decimal, enough for angles: 12.345 is written as 12.3.
    /// </summary>
    public static string R(Vector3 v) => string.Create(CultureInfo.InvariantCulture, $"({v.X:0.0}, {v.Y:0.0}, {v.Z:0.0})");

    /// <summary>At most the first 20 parameters, each as name and type.</summary>
    public static string ListaDeParametros(IEnumerable<AnimatorParameter> parametros) =>
        string.Join(", ", parametros.Take(Parametros).Select(parametro => $"{parametro.Name}:{parametro.Type}"));

    /// <summary>The name of a layer, from the engine's own list.</summary>
    public static string NomeDaCamada(int camada) => typeof(Layers).GetFields()
        .FirstOrDefault(campo => campo is { IsLiteral: true, Name: not (nameof(Layers.All) or nameof(Layers.SeenByRays)) }
            && campo.GetRawConstantValue() is int valor && valor == camada)?.Name ?? "?";

    protected override IEnumerator Rodar()
    {
        yield return Wait.Seconds(0.5f);
        if (Personagem is not { } p)
        {
            Reprovar("sem personagem");
            yield break;
        }

        // The range's rifle stands in for the setup that takes a weapon from the ground.
        if (TulmarToqueDeVerdade.ArmaNaMao(p.Inventory) is null)
        {
            // Neither wait's outcome is checked: if no weapon arrives, the measuring goes on, and
            // ArmaNaMao fails the probe at the end when nothing is selected.
            yield return Ate(() => Loots().Count > 0, 20);
            yield return BuscarDoChao(p, DoChao);
            yield return Ate(() => TulmarToqueDeVerdade.ArmaNaMao(p.Inventory) is not null, 30);
        }

        var raiz = p.Object;
        var filhos = raiz.Tree().ToArray();
        // Null when no node has that name; the climb below then writes nothing and the item root's
        // positions are skipped.
        var itemRoot = Array.Find(filhos, no => no.Name == CharacterRig.ItemRootName);
        // The head is looked up through the humanoid mapping instead of a bone's name, so
        // animators that are not humanoid are passed over.
        var cabeca = raiz.GetAllInChildren<Animator>(includeInactive: true).FirstOrDefault(animador => animador.IsHumanoid)?.Bone(HumanBone.Head);
        var camera = raiz.GetInChildren<Camera>(includeInactive: true);

        Linha("## Hierarquia do ItemRoot ate a raiz");
        // Climbs parent by parent and includes the character itself: the step after it yields
        // null, without which the climb would go on into whatever holds the character.
        for (var no = itemRoot; no is not null; no = no == raiz ? null : no.Parent)
            Linha($"- `{no.Name}` local {P(no.LocalPosition)} rot {R(no.LocalAngles)}");

        Linha();
        Linha("## Posicoes relativas a raiz (espaco local da raiz)");
        if (camera.Exists()) Linha($"- camera `{camera.Object.Name}`: {P(raiz.PointToLocal(camera.Object.Position))}");
        if (cabeca is not null) Linha($"- osso da cabeca: {P(raiz.PointToLocal(cabeca.Position))}");
        if (itemRoot is not null)
        {
            Linha($"- ItemRoot: {P(raiz.PointToLocal(itemRoot.Position))}");
            if (camera.Exists())
            {
                var olho = camera.Object;
                // Undoing the camera's rotation before applying the item root's gives the turn
                // between the two; equal rotations give (0.0, 0.0, 0.0), wherever the player
                // looks.
                Linha($"- ItemRoot no espaco da camera: pos {P(olho.PointToLocal(itemRoot.Position))} rot "
                    + R((olho.Rotation.Inverted * itemRoot.Rotation).Angles));
            }
        }

        Linha();
        if (p.Aim.Exists()) yield return Pitch(p.Aim);

        ArmaNaMao(p);
    }

    /// <summary>
    /// Finds the sign of pitch by trial: the forward's Y grows as the view rises, so going from
    /// 0.00 to 0.34 after a negative turn reports CIMA, and a Y that falls or stays equal reports
    /// BAIXO.
    /// </summary>
    IEnumerator Pitch(AimController mira)
    {
        var (p0, y0) = (mira.Pitch, mira.Forward.Y);
        mira.AddRotation(0, Giro);
        yield return null;
        yield return null;

        var (p1, y1) = (mira.Pitch, mira.Forward.Y);
        // Gives the player's view back with the opposite turn, only after the turned values are
        // stored.
        mira.AddRotation(0, -Giro);
        yield return null;

        Linha("## Pitch");
        Linha(string.Create(CultureInfo.InvariantCulture, $"- antes: pitch {p0:0.0} · forward.y {y0:0.00}"));
        Linha(string.Create(CultureInfo.InvariantCulture, $"- depois de `{nameof(AimController)}.{nameof(AimController.AddRotation)}(0, -20)`: "
            + $"pitch {p1:0.0} · forward.y {y1:0.00}")
            + (y1 > y0 ? " — pitch negativo **olha para CIMA**" : " — pitch negativo olha para BAIXO"));
        Linha();
    }

    void ArmaNaMao(KitCharacter p)
    {
        // Written before the check, so the closing heading is there even when the hand is empty.
        Linha(Fim);
        if (p.Inventory.Selected is not { } item)
        {
            Linha("- nenhuma (rodar o Config/10 antes)");
            Exigir(false, "uma arma na mao");
            return;
        }

        var arma = item.Object;
        Linha($"- `{arma.Name}` · pai `{arma.Parent?.Name ?? "-"}` · local {P(arma.LocalPosition)} rot {R(arma.LocalAngles)}");
        foreach (var animador in arma.GetAllInChildren<Animator>(includeInactive: true))
        {
            // With no clip playing, the default entry has a null clip and the report shows a dash.
            var clipe = animador.PlayingClips().FirstOrDefault().Clip?.Name ?? "-";
            Linha($"- Animator `{animador.Object.Name}` · controller `{animador.Controller?.Name ?? "-"}` · clipe agora `{clipe}` · params: "
                + animador.Parameters.Count);
            if (animador.Parameters.Count > 0) Linha($"  - {ListaDeParametros(animador.Parameters)}");
        }

        var componentes = arma.GetAllInChildren<Component>(includeInactive: true);
        Linha($"- {componentes.Length} {nameof(Component)}: {string.Join(", ", componentes.Take(Componentes).Select(c => c.GetType().Name))}");
        foreach (var desenho in arma.GetAllInChildren<Renderer>(includeInactive: true))
            Linha($"- renderer `{desenho.Object.Name}` camada {NomeDaCamada(desenho.Object.Layer)} ({desenho.Object.Layer})");
    }
}
