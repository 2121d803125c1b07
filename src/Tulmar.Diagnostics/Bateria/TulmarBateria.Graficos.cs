/*
 * Applies the drawing settings, from shadows and render scale to the active terrain, and remembers
 * five renderer values to put back. CapturarOriginais runs in OnCreate, before any command can
 * change them, and RestaurarOriginais in OnDestroy. Despachar tries Terreno before its own switch,
 * and the returned bool says whether the word was dealt with, errors included.
 */
namespace Tulmar.Diagnostico;

// The settings of how the world is drawn, and the values they had when the battery came.
public sealed partial class TulmarBateria
{
    /// <summary>The renderer draws its sun's shadows in this many cascades, and offers no other number.</summary>
    const int CascatasDoDesenho = 2;

    /// <summary>The vegetation shaders' sway, which every grass and leaf material leaves to the global value.</summary>
    const string GlobalDoVento = "_Sway";

    /// <summary>
    /// The value -1 means nothing was captured, and RestaurarOriginais then leaves that setting
    /// alone.
    /// </summary>
    float _renderScaleOriginal = -1, _shadowDistanceOriginal = -1, _lodBiasOriginal = -1;
    int _mipOriginal = -1;
    int? _msaaOriginal;

    static float RenderScaleAtual => RenderQuality.RenderScale;

    void CapturarOriginais()
    {
        (_renderScaleOriginal, _shadowDistanceOriginal, _lodBiasOriginal) =
            (RenderQuality.RenderScale, RenderQuality.ShadowDistance, RenderQuality.LodBias);
        (_mipOriginal, _msaaOriginal) = (RenderQuality.TextureMipLimit, RenderQuality.SampleOverride);
    }

    void RestaurarOriginais()
    {
        if (_renderScaleOriginal > 0) RenderQuality.RenderScale = _renderScaleOriginal;
        // Zero is a value worth restoring for the shadow distance and the mip limit, hence >= here
        // and > for the render scale and LOD bias.
        if (_shadowDistanceOriginal >= 0) RenderQuality.ShadowDistance = _shadowDistanceOriginal;
        if (_mipOriginal >= 0) RenderQuality.TextureMipLimit = _mipOriginal;
        if (_lodBiasOriginal > 0) RenderQuality.LodBias = _lodBiasOriginal;
        // Written without a test, because null is itself a value here: no override.
        RenderQuality.SampleOverride = _msaaOriginal;
    }

    static void Sombras(bool ligadas) =>
        TulmarSombras.Aplicar(ligadas ? TulmarSombras.Modo.Completa : TulmarSombras.Modo.Desligada, TulmarSombras.DistanciaAtual);

    static void SombraModo(double modo)
    {
        // The fraction is dropped before the clamp: 1.9 gives 1, and 7 gives 2.
        GraphicsOptions.Instance.ShadowMode.SetValue((int)Math.Clamp(Math.Truncate(modo), 0, 2));
        Ok("sombramodo", modo);
    }

    static void SombraDist(double metros)
    {
        TulmarSombras.Aplicar(TulmarSombras.ModoAtual, (float)metros);
        // While shadows are off, the distance goes only to TulmarSombras and the renderer's own
        // value is left as it is.
        if (!TulmarSombras.SemSombra) RenderQuality.ShadowDistance = (float)metros;
        Ok("sombradist", metros);
    }

    static void RenderScale(double escala)
    {
        RenderQuality.RenderScale = (float)Math.Clamp(escala, 0.1, 2);
        // Logs the value read back after the clamp, so a request for 5 reports 2.000.
        Ok("renderscale", RenderScaleAtual);
    }

    static void Msaa(double amostras)
    {
        RenderQuality.SampleOverride = (int)Math.Clamp(Math.Truncate(amostras), 1, 8);
        Ok("msaa", Math.Truncate(amostras));
    }

    static void GlobalDeShader(string nome, double valor)
    {
        if (nome.Length == 0)
        {
            Log("ERRO global: falta o nome.");
            return;
        }

        Shader.Globals.SetFloat(nome, (float)valor);
        Log($"global {nome} = {F(valor)}  (NAO confirmavel por leitura; confira na tela)");
    }

    static void PosProcessamento(bool ligado)
    {
        if (Camera.Main is not { } camera)
        {
            Log("ERRO pos: sem camera principal.");
            return;
        }

        camera.PostProcessing = ligado;
        Log($"pos = {(ligado ? 1 : 0)}");
    }

    /// <summary>The terrain commands, on the active terrain only. False for a word that is none of them.</summary>
    static bool Terreno(Pedido p)
    {
        // This only picks the change. The argument is read when the delegate runs, so a non-finite
        // number throws NumeroRecusado before the property is set, and Comando logs it.
        Action<Terrain>? mudar = p.Palavra switch
        {
            "terreno" => t => t.DrawsGround = p.Chave(0),
            "grama" => t => t.DrawsPlants = p.Chave(0),
            "detaildist" => t => t.DetailDistance = (float)p.Numero(0, 30),
            "detaildens" => t => t.DetailDensity = (float)p.Numero(0, 1),
            "pixelerror" => t => t.PixelError = (float)p.Numero(0, 5),
            "basemapdist" => t => t.BaseMapDistance = (float)p.Numero(0, 120),
            "sombraterreno" => t => t.Shadows = p.Chave(0) ? ShadowCasting.On : ShadowCasting.Off,
            "arvoredist" => t => t.TreeDistance = (float)p.Numero(0, 5000),
            _ => null,
        };

        // Known words with nothing to set still return true, or Despachar would go on to report
        // them as unknown commands.
        if (p.Palavra is "billboard" or "crossfade" or "arvorelod")
        {
            Log($"ERRO {p.Palavra}: as arvores deste terreno nao tem essa distancia; nada mudou.");
            return true;
        }

        // Tested before the terrain is looked up, so that commands of other kinds still work in a
        // scene without one.
        if (mudar is null) return false;

        if (Terrain.Active is not { } terreno)
        {
            Log($"ERRO {p.Palavra}: sem Terrain ativo.");
            return true;
        }

        mudar(terreno);
        Ok(p.Palavra, p.Numero(0, Padrao(p.Palavra)));
        return true;
    }

    /// <summary>
    /// Must agree with the defaults in Terreno's delegates, since one sets the value and the other
    /// is logged: a bare "detaildist" sets 30 and reports 30.000. A new command whose default is
    /// not 1 needs an entry here too.
    /// </summary>
    static double Padrao(string comando) => comando switch
    {
        "detaildist" => 30,
        "pixelerror" => 5,
        "basemapdist" => 120,
        "arvoredist" => 5000,
        _ => 1,
    };
}
