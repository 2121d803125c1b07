/*
 * Gives the measurements by which a carried weapon is placed. CaixaDaArma walks the weapon's tree
 * and joins its mesh bounds in the weapon's own space, wherever it hangs. The skeleton's right and
 * up come from where its bones stand at the moment, in world space, so callers turn them into the
 * bone's space; raiz's own axes serve when the bones are not found.
 */
namespace Tulmar.Game;

// Measuring a weapon, and the skeleton that carries it.
public sealed partial class TulmarArmaNoCorpo
{
    /// <summary>Anything larger below a weapon is an effect.</summary>
    const float MaiorMalha = 3;

    /// <summary>
    /// Bones closer together than this give no dependable direction.
    /// </summary>
    const float Centimetro = 0.01f;

    /// <summary>The box around the weapon's own meshes, in its space. It need not be on show itself.</summary>
    public static Bounds CaixaDaArma(SceneObject arma)
    {
        // Stays null until a mesh is found, so that the weapon's origin does not stretch the box.
        // With none the result has zero size, which LadoALado and Encostar test for.
        Bounds? caixa = null;
        Medir(arma, Matrix4x4.Identity);
        return caixa ?? default;

        void Medir(SceneObject no, Matrix4x4 paraAArma)
        {
            // Compares the diagonal at world scale: a 2 m cube measures 3.46 and is left out, but
            // its children are still visited.
            if (no.Get<MeshRenderer>() is { Enabled: true, Mesh: { } malha } && (malha.Bounds.Size * no.WorldScale).Length() <= MaiorMalha)
            {
                var parte = malha.Bounds.Transformed(paraAArma);
                caixa = caixa?.Including(parte) ?? parte;
            }

            // The child's matrix stands on the left because it applies first, then its parent's.
            foreach (var filho in no.Children.Where(filho => filho.IsActiveSelf))
                Medir(filho, Matrix4x4.Compose(filho.LocalPosition, filho.LocalRotation, filho.LocalScale) * paraAArma);
        }
    }

    public static SkinnedRenderer? CorpoDe(SceneObject raiz) =>
        (raiz.FindInTree(TulmarCorpoUnico.PeleInteira) ?? raiz.Root.FindInTree(TulmarCorpoUnico.PeleInteira))?.Get<SkinnedRenderer>();

    public static Vector3 DireitaDoEsqueleto(SceneObject osso, SceneObject raiz, out string fonte)
    {
        // Twist and end bones also carry the arm's name and could be taken for the arm itself.
        var bracos = Esqueleto(osso, raiz).FindAll(no =>
            no.Name.Contains("UpperArm", StringComparison.OrdinalIgnoreCase) && !no.Name.Contains("Twist") && !no.Name.EndsWith("End"));
        // Accepts names such as R_UpperArm, UpperArm_R, UpperArm.R and RightUpperArm.
        var (direito, esquerdo) = (DoLado("R", "Right"), DoLado("L", "Left"));
        if (direito is null || esquerdo is null || Vector3.Distance(direito.Position, esquerdo.Position) <= Centimetro)
        {
            fonte = "raiz (bracos nao achados)";
            return raiz.Right;
        }

        fonte = $"bracos {direito.Name}/{esquerdo.Name}";
        return (direito.Position - esquerdo.Position).Normalized;

        SceneObject? DoLado(string letra, string palavra) => bracos.Find(no =>
            no.Name.StartsWith($"{letra}_") || no.Name.EndsWith($"_{letra}") || no.Name.EndsWith($".{letra}") || no.Name.Contains(palavra));
    }

    public static Vector3 CimaDoEsqueleto(SceneObject osso, SceneObject raiz) =>
        Esqueleto(osso, raiz)
            .Find(no => no.Name is "Neck" or "Head" && Vector3.Distance(no.Position, osso.Position) > Centimetro) is { } alto
            ? (alto.Position - osso.Position).Normalized
            : raiz.Up;

    /// <summary>
    /// Climbs to the ancestor just below raiz, or to the top of the tree if raiz is not above the
    /// bone, and lists everything from there.
    /// </summary>
    static List<SceneObject> Esqueleto(SceneObject osso, SceneObject raiz)
    {
        while (osso.Parent is { } acima && acima != raiz) osso = acima;
        return osso.Tree();
    }

    /// <summary>
    /// Ties go to the lower index.
    /// </summary>
    static int MaiorEixo(Vector3 v) => v.X >= v.Y && v.X >= v.Z ? 0 : v.Y >= v.Z ? 1 : 2;

    static Vector3 Eixo(int indice) => indice switch { 0 => Vector3.Right, 1 => Vector3.Up, _ => Vector3.Forward };
}
