/*
 * Carries the player's image style and HDR setting into a copy of the post-processing profile
 * named by PerfilDoEstilo. AtualizarEstilo has to run first: it makes the copy and applies HDR
 * when an option changes. MisturarEstilo then blends from the night style, the first in the list,
 * to the chosen one as dia goes from 0 to 1. DevolverPerfilDoEstilo gives the volume its own
 * profile back and restores the HDR setting.
 */
namespace Tulmar.Game;

// The player's image style, which comes in with the daylight, and HDR.
public sealed partial class TulmarVisualRealista
{
    public const string PerfilDoEstilo = "Tulmar_PP_Sobrio";

    const float ExposicaoHdrDia = 0.8f, ExposicaoHdrNoite = 1.45f;
    const float BloomHdr = 0.28f;

    static readonly Color TomNeutro = Color.Gray, TomDasSombras = new(0.4f, 0.52f, 0.58f), TomDasLuzes = new(0.62f, 0.54f, 0.44f);

    (int Estilo, bool Pos, bool Hdr)? _aplicado;
    PostVolume? _volume;
    PostProfile? _perfilAutorado, _perfil;
    float _ultimoDia = -1;
    bool? _hdrAchado;
    bool _hdr;

    static TulmarEstiloDeImagem EstiloDaNoite => TulmarEstiloDeImagem.Todos[0];

    static TulmarEstiloDeImagem Estilo => TulmarEstiloDeImagem.Todos[TulmarOpcoesGraficas.EstiloDeImagem];

    /// <summary>Without post-processing, the light itself carries the style.</summary>
    static float SaturacaoDaLuz(float dia) =>
        TulmarOpcoesGraficas.PosProcessamento ? 1 : float.Lerp(EstiloDaNoite.satLuz, Estilo.satLuz, dia);

    void AtualizarEstilo()
    {
        // Repeated in each call, as the main camera may be another one by now.
        if (_hdr) Camera.Main?.AllowsHdr = true;

        var pedido = (TulmarOpcoesGraficas.EstiloDeImagem, TulmarOpcoesGraficas.PosProcessamento, TulmarOpcoesGraficas.HdrAtivo);
        if (pedido == _aplicado) return;

        (_aplicado, _ultimoDia) = (pedido, -1);
        // The request is already recorded, so a scene without the profile is searched again only
        // when an option changes. The -1 above makes MisturarEstilo write again whatever the
        // daylight.
        if ((_perfil ??= CopiarPerfil()) is not { } perfil) return;

        AplicarHdr(perfil, pedido.HdrAtivo);
        if (!perfil.TryGet<SplitToning>(out var tons)) return;

        tons.Active = true;
        tons.Balance.Override(-5);
    }

    PostProfile? CopiarPerfil()
    {
        _volume = Array.Find(Live.All<PostVolume>(), volume => volume.Profile?.Name == PerfilDoEstilo);
        _perfilAutorado = _volume?.Profile;
        return _volume?.Profile = _perfilAutorado?.Copy();
    }

    void AplicarHdr(PostProfile perfil, bool ligado)
    {
        // Only the first call records the setting found, before it is overwritten; turning HDR off
        // falls back to it.
        _hdrAchado ??= RenderQuality.Hdr;
        (_hdr, RenderQuality.Hdr) = (ligado, ligado || _hdrAchado.Value);
        if (perfil.TryGet<ToneMapping>(out var tons))
        {
            tons.Active = true;
            tons.Mode.Override(ligado ? ToneMap.Aces : ToneMap.None);
        }

        // With HDR off, bloom is not added, only set to 0 if the profile has it.
        if ((ligado ? perfil.Add<Bloom>() : perfil.Get<Bloom>()) is not { } bloom) return;

        bloom.Active = true;
        bloom.Threshold.Override(1);
        bloom.Scatter.Override(0.6f);
        bloom.Intensity.Override(ligado ? BloomHdr : 0);
        bloom.MaxIterations.Override(4);
    }

    void MisturarEstilo(float dia)
    {
        // The difference is from the last value written, so slow changes add up and get through
        // once they reach 0.01.
        if (!_perfil.Exists() || MathF.Abs(dia - _ultimoDia) < 0.01f) return;

        _ultimoDia = dia;
        if (_perfil.TryGet<ColorAdjustments>(out var cores))
        {
            cores.PostExposure.Override(_hdr ? float.Lerp(ExposicaoHdrNoite, ExposicaoHdrDia, dia) : 0);
            cores.Contrast.Override(Estilo.contraste * dia);
            cores.Saturation.Override(float.Lerp(EstiloDaNoite.saturacao, Estilo.saturacao, dia) - (_hdr ? 25 * (1 - dia) : 0));
            cores.ColorFilter.Override(Color.Lerp(EstiloDaNoite.filtro, Estilo.filtro, dia));
        }

        var separacao = Estilo.separarTons ? dia : 0;
        _perfil.Get<Vignette>()?.Intensity.Override(float.Lerp(EstiloDaNoite.vinheta, Estilo.vinheta, dia));
        _perfil.Get<SplitToning>()?.Shadows.Override(Color.Lerp(TomNeutro, TomDasSombras, separacao));
        _perfil.Get<SplitToning>()?.Highlights.Override(Color.Lerp(TomNeutro, TomDasLuzes, separacao));
    }

    void DevolverPerfilDoEstilo()
    {
        RenderQuality.Hdr = _hdrAchado ?? RenderQuality.Hdr;
        // The volume gets its own profile back before the copy it was using is destroyed.
        _volume.OrNull()?.Profile = _perfilAutorado;
        _perfil?.Destroy();
        (_volume, _perfil, _perfilAutorado, _aplicado, _hdrAchado, _hdr) = (null, null, null, null, null, false);
    }
}
