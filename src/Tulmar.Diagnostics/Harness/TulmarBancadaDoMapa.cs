using System.Text;

namespace Tulmar.Diagnostico;

/// <summary>
/// What the map costs to draw from viewpoints on the ground: the day frozen at noon, a camera of its own, the first viewpoint's
/// cost broken down by grass, trees and shadows, then every viewpoint seen in four directions (frame time, draw calls, material
/// changes, triangles) with one photo each, and how many of the terrain's rocks, fallen logs and trees really collide.
/// </summary>
/// <remarks>Nothing places it by itself: whoever does gives it its viewpoints and the path of its report.</remarks>
public sealed class TulmarBancadaDoMapa : Component
{
    public const string Pedido = "Temp/tulmar_bancada_pedido.txt";
    public const string SemOclusao = "Temp/tulmar_bancada_sem_oclusao";
    public const int Acomodar = 40, Medir = 120, QuadrosDaDecomposicao = 60;
    public const float Olho = 1.7f;

    /// <summary>A place to look from: a point on the ground and the heading it faces, in degrees about the vertical.</summary>
    public readonly record struct Ponto(string Nome, float X, float Z, float Rumo);

    static readonly string[] Modos = ["tudo", "sem grama", "sem arvores nem grama", "sem sombra"];

    readonly StringBuilder _r = new();
    readonly List<Camera> _desligadas = [];
    Camera? _camera;

    /// <summary>The path of the report, replaced at the end of the run.</summary>
    public string Saida { get; init; } = "";

    public List<Ponto> Pontos { get; init; } = [];

    /// <summary>True once the report is written.</summary>
    public bool Pronto { get; private set; }

    public string Relato => _r.ToString();

    /// <summary>The ground under a point: the highest of the terrains whose rectangle holds it, edges included; NaN off them.</summary>
    public static float Chao(float x, float z)
    {
        var chao = float.NaN;
        foreach (var terreno in Terrain.All)
        {
            var (canto, lado) = (terreno.Position, terreno.Size);
            if (!terreno.Object.IsActive || x < canto.X || z < canto.Z || x > canto.X + lado.X || z > canto.Z + lado.Z) continue;

            var altura = terreno.GroundHeight(new Vector3(x, 0, z));
            if (float.IsNaN(chao) || altura > chao) chao = altura;
        }

        return chao;
    }

    /// <summary>The photo's file for a viewpoint of a scene.</summary>
    /// <summary>
    /// The frames that the bench counts for so many points: each look of the breakdown and each of the four directions of a
    /// point, settled and then measured. Its waits on the real clock (the noon and a few seconds) come besides.
    /// </summary>
    public static int Quadros(int pontos) => Modos.Length * (Acomodar + QuadrosDaDecomposicao) + pontos * 4 * (Acomodar + Medir);

    public static string CaminhoDaFoto(string cena, string nome) => $"Docs/Fotos/bancada_{cena}_{nome.Replace(' ', '_').ToLowerInvariant()}.png";

    /// <summary>The kind of a terrain plant by its model's name: a large rock, a fallen log, a tree, or none.</summary>
    public static string? Classe(string nome) =>
        nome.Contains("Group", StringComparison.Ordinal) ? null
        : new[] { "Rock_01", "Rock_02", "Rock_03" }.Any(pedra => nome.Contains(pedra, StringComparison.Ordinal)) ? "pedra"
        : nome.Contains("Log_", StringComparison.Ordinal) ? "tronco"
        : nome.Contains("Tree_", StringComparison.Ordinal) ? "arvore"
        : null;

    /// <summary>How many of the first 20 of each kind of the terrains' plants something really collides with.</summary>
    public static string ColisaoDoTerreno()
    {
        var contas = new Dictionary<string, (int Batem, int Testadas)> { ["pedra"] = (0, 0), ["tronco"] = (0, 0), ["arvore"] = (0, 0) };
        foreach (var terreno in Terrain.All.Where(t => t.Object.IsActive && t.Data.Exists()))
        {
            var prototipos = terreno.Data!.TreePrototypes;
            foreach (var arvore in terreno.Data.Trees)
            {
                if ((uint)arvore.PrototypeIndex >= (uint)prototipos.Length || prototipos[arvore.PrototypeIndex].Model?.Name is not { } nome
                    || Classe(nome) is not { } classe || contas[classe].Testadas >= 20) continue;

                var ponto = terreno.FootOf(arvore);
                var (batem, testadas) = contas[classe];
                contas[classe] = (batem + (Bate(classe, ponto, terreno) ? 1 : 0), testadas + 1);
            }
        }

        string Conta(string classe) => $"{contas[classe].Batem}/{contas[classe].Testadas}";
        return $"colisao das arvores do terreno (em Play): pedras grandes {Conta("pedra")} · troncos caidos {Conta("tronco")} · arvores {Conta("arvore")}";
    }

    static bool Bate(string classe, Vector3 ponto, Terrain terreno)
    {
        if (classe == "pedra")
        {
            return Physics.Raycast(ponto + Vector3.Up * 30, Vector3.Down, out var acerto, 60)
                && acerto.Point.Y > terreno.GroundHeight(ponto) + 0.3f;
        }

        var altura = classe == "tronco" ? 0.4f : 1f;
        for (var k = 0; k < 8; k++)
        {
            var direcao = Quaternion.FromYaw(45 * k) * Vector3.UnitZ;
            if (Physics.Raycast(ponto + Vector3.Up * altura - direcao * 4, direcao, out _, 4)) return true;
        }

        return false;
    }

    protected override void OnStart() => StartRoutine(Rodar());

    void Linha(string texto) => _r.Append(texto).Append(Environment.NewLine);

    IEnumerator Rodar()
    {
        (Display.VSync, App.FrameCap) = (0, 0);
        var cena = Scenes.Active.Name;
        _r.Append($"BANCADA {cena} · {Clock.LocalNow:dd/MM HH:mm}\n");
        yield return Wait.RealSeconds(6);

        Linha(ColisaoDoTerreno());
        var relogio = Live.First<TimeManager>();
        foreach (var ritmo in Live.All<Component>().Where(c => c.GetType().Name == "TulmarRitmoDoCiclo" && c.Object.IsActive)) ritmo.Enabled = false;
        yield return MeioDia(relogio);

        foreach (var camera in Camera.All.Where(c => c.Enabled && c.Object.IsActive).ToList())
        {
            camera.Enabled = false;
            _desligadas.Add(camera);
        }

        var objeto = Object.AddChild("CameraDaBancada");
        objeto.Tag = Camera.MainTag;
        _camera = objeto.Add(new Camera { FieldOfView = 60, Near = 0.1f, Far = 1000 });
        Linha($"oclusao na camera: {(File.Exists(SemOclusao) ? "DESLIGADA" : "LIGADA")} (este motor desenha sem oclusao)");

        if (Pontos.Count > 0) yield return Decompor(Pontos[0]);

        Linha("ponto · direcao · ms medio · pior ms · lotes · setpass · triangulos (mil)");
        var (vistas, somaMs, somaLotes, somaPasses, somaTri) = (0, 0.0, 0.0, 0.0, 0.0);
        foreach (var ponto in Pontos)
        {
            var chao = Chao(ponto.X, ponto.Z);
            if (float.IsNaN(chao))
            {
                Linha($"{ponto.Nome}: sem chao ali, pulado");
                continue;
            }

            for (var passo = 0; passo < 4; passo++)
            {
                _camera.Object.SetPose(new Vector3(ponto.X, chao + Olho, ponto.Z), Quaternion.FromYaw(ponto.Rumo + passo * 90));
                for (var i = 0; i < Acomodar; i++) yield return null;

                var (ms, pior, lotes, passes, tri) = (0.0, 0.0, 0.0, 0.0, 0.0);
                for (var i = 0; i < Medir; i++)
                {
                    yield return null;
                    var (quadro, stats) = (Clock.UnscaledDeltaTime * 1000.0, Graphics.LastFrame);
                    (ms, pior) = (ms + quadro, Math.Max(pior, quadro));
                    (lotes, passes, tri) = (lotes + stats.DrawCalls, passes + stats.MaterialChanges, tri + stats.Triangles);
                }

                (ms, lotes, passes, tri) = (ms / Medir, lotes / Medir, passes / Medir, tri / Medir);
                if (passo == 0) Foto(_camera, CaminhoDaFoto(cena, ponto.Nome));
                (vistas, somaMs, somaLotes, somaPasses, somaTri) = (vistas + 1, somaMs + ms, somaLotes + lotes, somaPasses + passes, somaTri + tri);
                Linha($"{ponto.Nome} · {passo * 90} · {ms:F2} · {pior:F1} · {lotes:F0} · {passes:F0} · {tri / 1000:F0}");
            }
        }

        if (vistas > 0)
        {
            Linha($"MEDIA ({vistas} vistas): {somaMs / vistas:F2} ms · {somaLotes / vistas:F0} lotes · {somaPasses / vistas:F0} setpass · "
                + $"{somaTri / vistas / 1000:F0} mil triangulos");
        }

        foreach (var camera in _desligadas.Where(c => c.Exists())) camera.Enabled = true;
        if (Saida != "")
        {
            if (Path.GetDirectoryName(Saida) is { Length: > 0 } pasta) Directory.CreateDirectory(pasta);
            File.WriteAllText(Saida, Relato);
        }

        Pronto = true;
    }

    IEnumerator MeioDia(TimeManager? relogio)
    {
        if (relogio is null)
        {
            Linha("sem relogio do jogo (hora como esta)");
            yield break;
        }

        relogio.DayTimeIncrementPerSecond = 0.05f;
        var limite = Clock.RealTime + 40;
        while (MathF.Abs(Maths.DeltaAngle(relogio.DayTime * 360, 180)) > 3 && Clock.RealTime < limite) yield return null;
        relogio.DayTimeIncrementPerSecond = 0;
        var antes = relogio.DayTime;
        yield return Wait.RealSeconds(1);
        Linha($"hora {relogio.DayTime:F3} · deriva em 1 s {relogio.DayTime - antes:F6}");
    }

    IEnumerator Decompor(Ponto ponto)
    {
        var terrenos = Terrain.All.Where(t => t.Object.IsActive).ToList();
        var grama = terrenos.Select(t => t.DetailDistance).ToList();
        _camera!.Object.SetPose(new Vector3(ponto.X, Chao(ponto.X, ponto.Z) + Olho, ponto.Z), Quaternion.FromYaw(ponto.Rumo + 180));
        for (var modo = 0; modo < Modos.Length; modo++)
        {
            foreach (var (i, terreno) in terrenos.Index())
            {
                terreno.DetailDistance = modo is 1 or 2 ? 0 : grama[i];
                terreno.DrawsPlants = modo != 2;
            }

            _camera.DrawsShadows = modo != 3;
            for (var i = 0; i < Acomodar; i++) yield return null;

            var (lotes, tri) = (0.0, 0.0);
            for (var i = 0; i < QuadrosDaDecomposicao; i++)
            {
                yield return null;
                (lotes, tri) = (lotes + Graphics.LastFrame.DrawCalls, tri + Graphics.LastFrame.Triangles);
            }

            Linha($"decomposicao {ponto.Nome} ({Modos[modo]}): {lotes / QuadrosDaDecomposicao:F0} lotes · {tri / QuadrosDaDecomposicao / 1000:F0} mil tri");
        }

        foreach (var (i, terreno) in terrenos.Index()) (terreno.DetailDistance, terreno.DrawsPlants) = (grama[i], true);
        _camera.DrawsShadows = true;
        var primeiro = terrenos.FirstOrDefault();
        Linha($"grama: distancia {primeiro?.DetailDistance.ToString("F0") ?? "?"} m · arvores: treeDistance {primeiro?.TreeDistance.ToString("F0") ?? "?"}"
            + $" · lodBias {RenderQuality.LodBias:F2} · nivel {RenderQuality.LevelNames.ElementAtOrDefault(RenderQuality.Level) ?? "?"}");
    }

    static void Foto(Camera camera, string caminho)
    {
        if (!Graphics.IsAvailable) return;

        var (antes, alvo) = (camera.Target, new RenderTexture(1280, 720));
        camera.Target = alvo;
        camera.Render();
        camera.Target = antes;
        var imagem = alvo.ReadBack();
        Directory.CreateDirectory(Path.GetDirectoryName(caminho)!);
        File.WriteAllBytes(caminho, imagem.EncodePng());
        imagem.Destroy();
        alvo.Destroy();
    }
}
