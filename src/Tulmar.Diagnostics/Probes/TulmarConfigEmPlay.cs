/*
 * Builds a Markdown report of the graphics state from live objects, one section after another.
 * Rodar waits, writes the preset, then reads the main camera once and hands it to the sections
 * that need it; those accept null and write a short notice instead. Most sections only read and
 * finish within the frame, while the last one changes options and has to be waited for. The tables
 * of distances and bands set the rows, and Visibilidade and Raiz are static helpers that need no
 * running probe.
 */
namespace Tulmar.Diagnostico;

/// <summary>
/// Writes down the graphics configuration really in force while the game runs: the preset, the main camera, how much the fog hides
/// at each distance, whether the 500 m culling acts, where each level of detail switches, and whether the settings screen's
/// options reach the first-person kit that applies them.
/// </summary>
public sealed partial class TulmarConfigEmPlay() : SondaMarkdown("Configuracao conferida EM PLAY", "CONFIG_PLAY")
{
    const int LinhasDeLod = 14;
    /// <summary>
    /// Sits just above the 0.0001 that marks a level as not leaving by screen size, so float
    /// rounding cannot push that mark over the limit.
    /// </summary>
    const float NuncaSaiPorTela = 0.00011f;
    const float FarMinimo = 500;

    static readonly float[] DistanciasDaNeblina = [50, 100, 150, 200, 300, 400, 500];
    /// <summary>
    /// Upper limits of the bands in metres. They must stay ascending, because the first limit that
    /// fits is taken, and the last one is the catch-all labelled as farther away.
    /// </summary>
    static readonly float[] FaixasDoCorte = [100, 200, 300, 400, 500, 600, 1000, 99999];

    /// <summary>The part of an object's name before its first "(": the copies of one model share it.</summary>
    public static string Raiz(string nome) => nome.IndexOf('(') is > 0 and var i ? nome[..i].Trim() : nome.Trim();

    /// <summary>The share of an object's colour that survives the fog at that distance.</summary>
    public static float Visibilidade(SceneLighting luz, float d) => luz.FogMode switch
    {
        FogMode.Linear => Math.Clamp((luz.FogEnd - d) / MathF.Max(luz.FogEnd - luz.FogStart, 0.001f), 0, 1),
        FogMode.Exponential => MathF.Exp(-luz.FogDensity * d),
        _ => MathF.Exp(-(luz.FogDensity * d) * (luz.FogDensity * d)),
    };

    protected override IEnumerator Rodar()
    {
        yield return Wait.Seconds(2);
        Preset();
        yield return null;
        var camera = Camera.Main;
        CameraDoJogo(camera);
        Neblina(SceneLighting.Current);
        CorteEmDistancia(camera);
        OndeOLodTroca(camera);
        // Yielded rather than called, since it waits for each changed option to take effect; a
        // plain call would run none of it.
        yield return PonteDeOpcoes();
    }

    void Preset()
    {
        Linha("## Preset que esta valendo AGORA (em Play)");
        Linha($"- qualidade: **{RenderQuality.LevelNames[RenderQuality.Level]}**");
        Linha($"- bias de LOD: **{RenderQuality.LodBias:0.00}** · nenhum nivel de LOD pulado (o desenho nao tem nivel maximo)");
        Linha($"- sombra ate {RenderQuality.ShadowDistance:0} m  ·  mipmap cortado em {RenderQuality.TextureMipLimit}");
        Linha($"- fps alvo: {App.FrameCap}  ·  vSync {Display.VSync}");
        Linha();
    }

    void CameraDoJogo(Camera? camera)
    {
        Linha("## Camera");
        if (camera is null)
        {
            Linha("**Nenhuma camera principal na cena.**");
            Linha();
            return;
        }

        Linha($"- `{camera.Object.Name}`: fov **{camera.FieldOfView:0}**, far **{camera.Far:0} m**, near {camera.Near:0.00}");
        // A far plane nearer than the culling distance would hide objects first, and the culling
        // table could then not be judged by eye.
        Linha(camera.Far < FarMinimo
            ? $"> **O far da camera ({camera.Far:0} m) esta abaixo de 500 m**: o mundo some antes de o corte em metro agir."
            : $"> O far da camera, {camera.Far:0} m nao atrapalha o corte de 500 m.");
        Linha();
    }

    void Neblina(SceneLighting luz)
    {
        Linha("## Neblina — quanto dela sobra a cada distancia");
        if (!luz.Fog)
        {
            Linha("Neblina **desligada**.");
            Linha();
            return;
        }

        // Linear fog is described by its start and end, the other modes by density, matching the
        // values Visibilidade uses for each.
        Linha(luz.FogMode == FogMode.Linear
            ? $"Modo **{luz.FogMode}**, de {luz.FogStart:0} a {luz.FogEnd:0} m."
            : $"Modo **{luz.FogMode}**, densidade **{luz.FogDensity:0.0000}** (as distancias de inicio e fim sao ignoradas neste modo).");
        Linha();
        Linha("| distancia | quanto do objeto ainda se ve |");
        Linha("|---|---|");
        // Linear fog from 100 to 300 m leaves 50% at 200 m; exponential fog of density 0.01 leaves
        // exp(-3), about 5%, at 300 m.
        foreach (var d in DistanciasDaNeblina) Linha($"| {d} m | **{Visibilidade(luz, d) * 100:0}%** |");
        Linha();
        Linha("> Isto decide se vale a pena desenhar longe. Um objeto com 5% de visibilidade esta sendo desenhado para virar cor de "
            + "neblina — e o orcamento do projeto diz **render de 500 m para o que esconde jogador**.");
        Linha();
    }

    /// <summary>
    /// One drawing renderer in any level is enough. A group with no renderers, or only destroyed
    /// ones, counts as switched off.
    /// </summary>
    static bool AlgumLigado(LodGroup grupo) =>
        grupo.Levels.SelectMany(nivel => nivel.Renderers).Any(r => r.Exists() && r.Enabled && !r.ForcedOff);

    /// <summary>
    /// Measured from the group's centre in world space, not the object's pivot, which may lie well
    /// away from what is seen.
    /// </summary>
    static float DistanciaAte(LodGroup grupo, Camera camera) =>
        Vector3.Distance(grupo.Object.PointToWorld(grupo.LocalCenter), camera.Position);

    void CorteEmDistancia(Camera? camera)
    {
        Linha("## O corte em metro esta agindo?");
        if (camera is null)
        {
            Linha("sem camera.");
            Linha();
            return;
        }

        var grupos = Live.All<LodGroup>();
        // Both arrays share their index with FaixasDoCorte, so a new band needs no change here.
        var (ligados, desligados) = (new int[FaixasDoCorte.Length], new int[FaixasDoCorte.Length]);
        foreach (var grupo in grupos)
        {
            // Limits are inclusive: a group at exactly 500 m falls in the 500 band, one at 500.5 m
            // in the 600 band.
            var faixa = Array.FindIndex(FaixasDoCorte, limite => limite >= DistanciaAte(grupo, camera));
            // FindIndex gives -1 beyond the last limit; such a group joins the last band instead
            // of indexing outside the arrays.
            if (faixa < 0) faixa = FaixasDoCorte.Length - 1;
            if (AlgumLigado(grupo)) ligados[faixa]++;
            else desligados[faixa]++;
        }

        Linha($"**{grupos.Length} grupos de LOD** em objetos ativos, contados pela distancia do jogador:");
        Linha();
        Linha("| ate | com renderer ligado | com tudo desligado |");
        Linha("|---|---|---|");
        for (var i = 0; i < FaixasDoCorte.Length; i++)
        {
            // Bands without any group are left out, so a missing row means nothing stood there,
            // not that everything was off.
            if (ligados[i] + desligados[i] == 0) continue;

            var ate = i == FaixasDoCorte.Length - 1 ? "mais longe" : $"{FaixasDoCorte[i]:0} m";
            Linha($"| {ate} | {ligados[i]} | {desligados[i]} |");
        }

        Linha();
        Linha("> O esperado do `TulmarCorteEmMetro`: **tudo ligado abaixo de 500 m e tudo desligado acima**. Ligado longe quer dizer "
            + "que o corte nao pegou aquele grupo; desligado perto quer dizer que algo mais o desligou.");
        Linha();
    }
}
