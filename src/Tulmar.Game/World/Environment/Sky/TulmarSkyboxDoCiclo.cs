/*
 * Works on a copy of the scene's sky material, whose exposure and tint follow the hour, and swaps
 * in a star material once the exposure falls low enough. OnEnable makes the copy and, unless
 * headless, the star texture; OnLateFrame writes the hour's values and chooses which material the
 * scene shows; OnDisable puts the original back and destroys what was made. Recarregar runs the
 * same setup again around a sky set from outside.
 */
namespace Tulmar.Game;

/// <summary>Dims and tints a copy of the scene's sky by the hour, and puts a star field in its place at night.</summary>
public sealed class TulmarSkyboxDoCiclo : Component
{
    const string Exposure = "_Exposure", Tint = "_Tint", MainTex = "_MainTex";
    const float ExposicaoDeDia = 1.3f, ExposicaoParaTrocar = 0.16f, ExposicaoDasEstrelas = 1.4f;
    const int Largura = 2048, Altura = 1024;
    const int QuantasEstrelas = 1400, Semente = 20260906;

    static readonly Color Noite = new(0.16f, 0.2f, 0.34f), TonalidadeDasEstrelas = new(0.42f, 0.46f, 0.6f);
    static readonly Gradient TonalidadePadrao = new((0, Noite), (0.2f, Noite), (0.32f, Color.Gray),
        (0.68f, Color.Gray), (0.8f, Noite), (1, Noite));

    SceneLighting _cena = new();
    Material? _original, _copia, _materialDeEstrelas;
    Texture? _texturaDeEstrelas;
    bool _mostrandoEstrelas;

    public Curve Exposicao { get; set; } = Curve.Eased((0, 0.06f), (0.2f, 0.06f), (0.3f, 1), (0.7f, 1), (0.8f, 0.06f), (1, 0.06f));
    public Gradient Tonalidade { get; set; } = TonalidadePadrao;
    public bool Estrelas { get; set; } = true;
    public bool Diagnostico { get; set; }

    /// <summary>Adopts a sky that someone else has set since.</summary>
    public void Recarregar()
    {
        // The component's own two materials do not count as a new sky, or it would copy its own
        // copy.
        if (!IsRunning || _cena.Sky is not { } ceu || ceu == _copia || ceu == _materialDeEstrelas) return;

        // OnDisable would put the old original over the new sky, so only the materials are
        // dropped. The star texture does not depend on the sky and stays for reuse.
        Descartar();
        OnEnable();
    }

    protected override void OnEnable()
    {
        _cena = SceneLighting.Current;
        (_original, _mostrandoEstrelas) = (_cena.Sky, false);
        if (!_original.Exists() || !_original.HasProperty(Exposure))
        {
            Log.Warning(_original.Exists()
                ? $"[TulmarSkyboxDoCiclo] a skybox '{_original.Name}' nao tem _Exposure; "
                    + "este componente so serve para Tulmar/CeuPanoramico e similares."
                : "[TulmarSkyboxDoCiclo] nao ha skybox na cena; componente inativo.");
            Enabled = false;
            return;
        }

        _cena.Sky = _copia = new Material(_original) { Name = $"{_original.Name} (ciclo)" };
        if (Tonalidade.Keys.Count <= 1)
        {
            Tonalidade = TonalidadePadrao;
            Log.Warning("[TulmarSkyboxDoCiclo] tonalidade vazia; usando a padrao.");
        }

        if (Estrelas && !App.IsHeadless) _texturaDeEstrelas ??= GerarEstrelas();
        if (Diagnostico) Log.Info($"[TulmarSkyboxDoCiclo] copia criada de {_original.Name}");
    }

    protected override void OnDisable()
    {
        _cena.Sky = _original;
        Descartar();
        _texturaDeEstrelas?.Destroy();
        _texturaDeEstrelas = null;
    }

    /// <summary>
    /// Frees the working copy and the night sky made from it: each reload or switch-off makes new ones, and the device keeps
    /// every material it has drawn until it is destroyed.
    /// </summary>
    void Descartar()
    {
        _copia?.Destroy();
        _materialDeEstrelas?.Destroy();
        (_copia, _materialDeEstrelas, _mostrandoEstrelas) = (null, null, false);
    }

    protected override void OnLateFrame()
    {
        if (!_copia.Exists() || !Relogio.Existe) return;

        var exposicao = Exposicao.Evaluate(Relogio.Hora) * ExposicaoDeDia;
        _copia.SetFloat(Exposure, exposicao);
        _copia.SetColor(Tint, Tonalidade.Evaluate(Relogio.Hora));
        // The copy is updated above even while the stars show, so it is ready at dawn. Nothing
        // more happens while the wanted sky is the one shown. With the default curve, night gives
        // 0.06 * 1.3 = 0.078, under the limit of 0.16.
        if (!Estrelas || exposicao <= ExposicaoParaTrocar == _mostrandoEstrelas) return;

        _mostrandoEstrelas = !_mostrandoEstrelas;
        _cena.Sky = _mostrandoEstrelas ? _materialDeEstrelas ??= CeuEstrelado(_copia) : _copia;
    }

    static Texture GerarEstrelas()
    {
        var textura = new Texture(Largura, Altura) { Name = "Tulmar_Estrelas", Mipmaps = true };
        Array.Fill(textura.Pixels, new Color32(0, 0, 0));
        // The fixed seed draws the same stars each time; adding or reordering draws in the loop
        // changes the sky.
        var dados = new Rng(Semente);
        for (var i = 0; i < QuantasEstrelas; i++)
        {
            var coluna = dados.Range(0, Largura);
            // The arcsine spreads the stars evenly over the sphere, where plain rows would crowd
            // them at the poles: a draw of 0.5 lands on row 511, in the middle, and 0.75 on row
            // 682.
            var linha = (int)((MathF.Asin(2 * dados.Value() - 1) / MathF.PI + 0.5f) * (Altura - 1));
            var brilho = 0.35f + 0.65f * dados.Value();
            var cor = dados.Value() switch
            {
                > 0.9f => new Color(0.75f, 0.82f, 1),
                < 0.08f =>
                new Color(1, 0.88f, 0.72f),
                _ => Color.White
            };
            PintarEstrela(textura, coluna, linha, brilho > 0.85f ? 1.5f : 1.1f, cor * brilho);
        }

        textura.Apply();
        return textura;
    }

    /// <summary>
    /// Brightens a patch of 3 by 3 pixels that fades with distance: at radius 1.1 a direct
    /// neighbour gets (1 - 1 / 1.1) squared, under 1%, and a corner nothing. Columns wrap round the
    /// panorama, rows stop at the poles, and the larger value wins where stars overlap.
    /// </summary>
    static void PintarEstrela(Texture textura, int coluna, int linha, float raio, Color cor)
    {
        for (var y = Math.Max(linha - 1, 0); y <= Math.Min(linha + 1, Altura - 1); y++)
        {
            for (var dx = -1; dx <= 1; dx++)
            {
                var x = (coluna + dx + Largura) % Largura;
                var forca = Maths.Clamp01(1 - new Vector2(dx, y - linha).Length() / raio);
                textura[x, y] = Color.From(Vector4.Max(((Color)textura[x, y]).Rgba, cor.Rgba * forca * forca));
            }
        }
    }

    Material CeuEstrelado(Material deDia)
    {
        var ceu = deDia.HasProperty(MainTex) ? new Material(deDia) : new Material(Shader.Panorama);
        (ceu.Name, ceu.Texture) = ("Tulmar_CeuEstrelado (runtime)", _texturaDeEstrelas ??= GerarEstrelas());
        // The day sky's copy carries the dim values of the hour, so both are set anew.
        ceu.SetFloat(Exposure, ExposicaoDasEstrelas);
        ceu.SetColor(Tint, TonalidadeDasEstrelas);
        return ceu;
    }
}
