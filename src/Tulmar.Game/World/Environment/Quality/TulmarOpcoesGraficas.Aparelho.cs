using System.Collections;

namespace Tulmar.Game;

/// <summary>What a phone says of its heat.</summary>
public interface ISensorDeCalor
{
    /// <summary>From 0, none, to 6, shutting down.</summary>
    int Estado { get; }

    /// <summary>How near to severe throttling, which is 1, the phone will be in so many seconds.</summary>
    float Previsao(int segundos);
}

// The device's history and capacity: migrations, the device test and the heat.
public sealed partial class TulmarOpcoesGraficas
{
    public const string ChaveMigracaoPosLeve = "Tulmar_MigracaoPosLeve_v1";
    public const string ChaveMigracaoSombras = "Tulmar_MigracaoSombras_v1";
    public const string ChaveMigracaoFps = "Tulmar_MigracaoFps60_v1";
    public const string ChaveMigracaoPerfis = "Tulmar_MigracaoPerfis0410_v1";
    public const string ChaveTexturaPelaRam = "Tulmar_TexturaPelaRam_v1";

    const float DuracaoDoTeste = 10;
    const float Descarte = 2;
    const int MinimoDeAmostras = 30;

    bool _testando;
    bool _semCalor;

    public static int CalorForcado { get; set; } = -1;

    /// <summary>The thermal status, or -1 where there is none.</summary>
    public static int CalorAtual => _instancia.OrNull()?.EstadoTermico() ?? -1;

    public static int TexturaPelaRam(int ramMb) =>
        (int)(ramMb switch { < 3300 => QualidadeDeTextura.Baixa, < 5000 => QualidadeDeTextura.Media, _ => QualidadeDeTextura.Alta });

    /// <summary>Picks a preset by the card's frame time; -1 ms reports a failed test. A request during a test is ignored.</summary>
    public static void TestarAparelho(Action<Preset, float> aoTerminar)
    {
        if (_instancia.OrNull() is { _testando: false } opcoes) opcoes.StartRoutine(opcoes.Medir(aoTerminar));
    }

    /// <summary>
    /// Takes options just restored to their defaults where a first start leaves them: restoring gives back what a new player
    /// had, not a heavier profile and no frame cap.
    /// </summary>
    public static void ComoNumPrimeiroInicio()
    {
        ComecoLeve();
        MigrarPosLeve();
        MigrarSombras();
        MigrarFps();
        MigrarPerfis0410();
        if (Device.IsPhone) MigrarTexturaPelaRam();
    }

    /// <summary>A driver that draws on the processor needs a light start.</summary>
    static void ComecoLeve()
    {
        if (Graphics.Device?.Info.IsSoftware == true) AplicarPreset((int)Preset.Low);
    }

    static void Migrar()
    {
        // The first migration's key tells a first start.
        if (!Prefs.GetFlag(ChaveMigracaoPosLeve)) ComecoLeve();

        UmaVez(ChaveMigracaoPosLeve, MigrarPosLeve);
        UmaVez(ChaveMigracaoSombras, MigrarSombras);
        UmaVez(ChaveMigracaoFps, MigrarFps);
        UmaVez(ChaveMigracaoPerfis, MigrarPerfis0410);
        if (Device.IsPhone) UmaVez(ChaveTexturaPelaRam, MigrarTexturaPelaRam);
    }

    static void UmaVez(string chave, Action migrar)
    {
        if (Prefs.GetFlag(chave)) return;

        // The options go to the disk first: a key stored without them would lose the change for good.
        migrar();
        Opcoes.Save();
        Prefs.SetFlag(chave, true);
        Prefs.Save();
    }

    static void MigrarPosLeve()
    {
        if ((Preset)PresetAtual is Preset.Low or Preset.Medium) Opcoes.PostProcessing.SetValue(true);
    }

    static void MigrarSombras() => GravarSombraDoPreset(Perfis[PresetAtual]);

    static void MigrarFps()
    {
        if (TetoDeFps is not (90 or 120)) Opcoes.FrameRateCap.SetValue(60);
    }

    static void MigrarPerfis0410()
    {
        if (PerfilTravado)
        {
            Opcoes.Grass.SetValue(false);
            return;
        }

        Opcoes.DynamicResolution.SetValue(false);
        if (Resolucao > Perfis[PresetAtual].Resolucao + 0.001f) Opcoes.RenderScale.SetValue(Perfis[PresetAtual].Resolucao);
    }

    static void MigrarTexturaPelaRam()
    {
        if (PerfilTravado || Textura != (int)QualidadeDeTextura.Media) return;

        var ram = Device.Current.MemoryMegabytes;
        if (TexturaPelaRam(ram) == Textura) return;

        Opcoes.TextureQuality.SetValue(TexturaPelaRam(ram));
        Log.Info($"[TulmarOpcoesGraficas] textura pela RAM: {ram} MB -> {(QualidadeDeTextura)Textura}");
    }

    IEnumerator Medir(Action<Preset, float> aoTerminar)
    {
        var antes = (RenderQuality.RenderScale, RenderQuality.TextureMipLimit, App.FrameCap, _testando);
        var densidades = Terrain.All.ToDictionary(terreno => terreno, terreno => terreno.DetailDensity);
        (RenderQuality.RenderScale, RenderQuality.TextureMipLimit, App.FrameCap, _testando) = (0.8f, 1, -1, true);
        foreach (var terreno in densidades.Keys) terreno.DetailDensity = 0.5f;
        yield return Wait.RealSeconds(Descarte);

        List<float> amostras = [];
        for (var fim = Clock.RealTime + DuracaoDoTeste; Clock.RealTime < fim;)
        {
            if (Graphics.LastFrame.GpuMs > 0.001) amostras.Add((float)Graphics.LastFrame.GpuMs);
            yield return null;
        }

        (RenderQuality.RenderScale, RenderQuality.TextureMipLimit, App.FrameCap, _testando) = antes;
        foreach (var (terreno, densidade) in densidades) terreno.DetailDensity = densidade;
        var ms = Concluir(amostras);
        aoTerminar((Preset)PresetAtual, ms);
    }

    static float Concluir(List<float> amostras)
    {
        if (amostras.Count < MinimoDeAmostras)
        {
            Log.Warning($"[Tulmar] Teste do aparelho: só {amostras.Count} amostras de GPU. "
                + "O driver não reportou o suficiente; nada foi alterado.");
            return -1;
        }

        amostras.Sort();
        var ms = amostras[amostras.Count / 2];
        var preset = ms switch
        {
            <= 12 => Preset.Ultra,
            <= 16 => Preset.High,
            <= 20 =>
            Preset.Medium,
            <= 26 => Preset.Low,
            _ => Preset.VeryLow
        };
        AplicarPreset((int)preset);
        Log.Info($"[Tulmar] Teste do aparelho: GPU {ms:F1} ms (mediana de {amostras.Count} quadros) -> preset {preset}");
        return ms;
    }

    int EstadoTermico()
    {
        if (CalorForcado >= 0) return CalorForcado;

        try
        {
            return _semCalor ? -1 : Device.Service<ISensorDeCalor>()?.Estado ?? -1;
        }
        catch (NotSupportedException)
        {
            _semCalor = true;
            return -1;
        }
    }
}
