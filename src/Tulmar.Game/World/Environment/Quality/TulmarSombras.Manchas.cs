/*
 * Stands in for real shadows while SemSombra holds. PorManchas, the last step of OnLateFrame, has
 * ProcurarJogadores add one disc to _manchas for each new player, then casts a ray down from every
 * known player and lays the disc on the ground it hits. Once real shadows are back, the same loop
 * switches the discs off but keeps them for later. The discs share one mesh and one material, both
 * made with the first disc.
 */
namespace Tulmar.Game;

// Without real shadows, a soft dark disc lies under every player.
public sealed partial class TulmarSombras
{
    const float Elevacao = 0.03f;
    const float Diametro = 1;

    static readonly int MascaraDoChao =
        Layers.Mask(Layers.Default, Layers.Static, Layers.Building, Layers.EnvironmentRough, Layers.Ground, Layers.WallsAndRoofs);

    readonly Dictionary<SceneObject, MeshRenderer> _manchas = [];
    readonly List<TulmarPlayerProxy> _jogadores = [];
    Cadencia _buscaDeJogadores;
    Mesh? _malha;
    Material? _material;

    public static bool EsconderParaTeste { get; set; }
    public static int ManchasVisiveis => Visiveis.Count();
    public static Vector3? PosicaoDaPrimeiraMancha => Visiveis.FirstOrDefault()?.Position;
    public static SceneObject? AlvoDaPrimeiraMancha => _instancia.OrNull()?._manchas.Keys.FirstOrDefault(jogador => jogador.Exists());

    static IEnumerable<MeshRenderer> Visiveis => _instancia.OrNull()?._manchas.Values.Where(mancha => mancha.Object.IsActive) ?? [];

    static Mesh CriarMalha()
    {
        Vector2[] cantos = [new(0, 0), new(0, 1), new(1, 1), new(1, 0)];
        return new Mesh
        {
            Name = "Tulmar_Mancha",
            Positions = Array.ConvertAll(cantos, canto => ((canto - new Vector2(0.5f)) * Diametro).AtHeight(0)),
            Uvs = cantos,
            Triangles = [0, 1, 2, 0, 2, 3],
        };
    }

    static Material CriarMaterial()
    {
        var disco = Texture.Generate(64, 64, Pintar, "Tulmar_Mancha");
        disco.Wrap = TextureWrap.Clamp;
        return new Material(Shader.GroundShadow) { Name = "Tulmar_Mancha (runtime)", Texture = disco, DrawOrder = 2990 };

        // Maps u and v to -1..1, so the length is 0 in the middle of the texture and 1 halfway
        // along an edge: darkness falls from its peak at the centre to nothing at the rim.
        static Color Pintar(float u, float v) => new(0, 0, 0, 0.7f * Maths.Smooth(1 - new Vector2(2 * u - 1, 2 * v - 1).Length()));
    }

    void PorManchas()
    {
        if (SemSombra && _buscaDeJogadores.Venceu(1)) ProcurarJogadores();

        foreach (var (jogador, mancha) in _manchas)
        {
            if (jogador.IsDestroyed)
            {
                mancha.Object.Destroy();
                // Dictionary.Remove leaves the running enumerator valid, but an addition would
                // break it, which is why new players are added before this loop.
                _manchas.Remove(jogador);
                continue;
            }

            RayHit chao = default;
            // The ray starts 0.5 above the player and is 3 long, so ground more than 2.5 below the
            // player's position counts as none and the disc is hidden.
            var noChao = SemSombra && jogador.IsActive
                && Physics.Raycast(jogador.Position + Vector3.Up * 0.5f, Vector3.Down, out chao, 3, MascaraDoChao);
            if (noChao) mancha.Object.SetPose(chao.Point + chao.Normal * Elevacao, Quaternion.FromTo(Vector3.Up, chao.Normal));
            mancha.Object.SetActive(noChao);
            // Hides only the renderer: the object stays active, so ManchasVisiveis still counts
            // the disc during a test.
            mancha.Enabled = !EsconderParaTeste;
        }
    }

    void ProcurarJogadores()
    {
        foreach (var jogador in Live.All(_jogadores))
        {
            if (_manchas.ContainsKey(jogador.Object)) continue;

            _manchas[jogador.Object] = Object.AddChild("[Tulmar_Mancha]", active: false).Add(new MeshRenderer
            {
                Mesh = _malha ??= CriarMalha(),
                Material = _material ??= CriarMaterial(),
                Shadows = ShadowCasting.Off,
                ReceivesShadows = false,
            });
        }
    }
}
