using System.Globalization;
using System.Text;

namespace Tulmar.Diagnostico;

/// <summary>
/// A developer's meter for a town: from the moment the local character exists it measures every frame (frame times, stalls, the
/// drawing load, the zombies around) while the character looks four ways, is carried along a fixed route or walks for real, and
/// rewrites a plain text log with its summary once a second. Stored settings arm and shape a run; each is read once and cleared.
/// </summary>
public sealed class TulmarTesteCidadeMedidor : Component
{
    public const string Cena = "Tulmar_TesteCidade";
    public const string ChaveLigar = "TulmarTesteCidade.Ligar";
    public const string ChaveLugar = "TulmarTesteCidade.Lugar";
    public const string ChaveSemSombra = "TulmarTesteCidade.SemSombra";
    public const string ChaveCorte = "TulmarTesteCidade.Corte";
    public const string ChavePerfil = "TulmarTesteCidade.Perfil";
    public const string SemMedida = "RESUMO: ainda sem medida";

    const float Velocidade = 5, Assentar = 6, SegundosPorLado = 9, LimiteDosLados = 36;
    const int NotasDeTrancos = 150, NotasDeParada = 39;

    /// <summary>The route, in metres from the test place: 600 m out along a street, across and back.</summary>
    public static readonly Vector2[] Caminho = [new(0, 0), new(0, 20), new(-140, 20), new(140, 20), new(0, 20), new(0, 0)];

    static readonly string[] Lados = ["N", "L", "S", "O"];

    /// <summary>The parts of a frame whose time a stall note shows: collections, loading, destruction, the components' passes, physics, drawing.</summary>
    static readonly string[] Marcadores =
    [
        FrameCounters.GarbageCollection, FrameCounters.SceneLoads, FrameCounters.Posted, FrameCounters.Destruction, FrameCounters.Start,
        FrameCounters.ComponentsFrame, FrameCounters.ComponentsLate, FrameCounters.PhysicsStep, FrameCounters.Render, FrameCounters.ComponentsPhysics,
        FrameCounters.PhysicsSystems, FrameCounters.AfterPhysics, FrameCounters.Layout, FrameCounters.EndOfFrame, FrameCounters.Routines,
        FrameCounters.Network, FrameCounters.Animation,
    ];

    const double MarcaNaNota = 5;

    FrameCounterRecorder[] _marcas = [];
    static TulmarTesteCidadeMedidor? _instancia;

    readonly StringBuilder _r = new();
    readonly double[] _ladoTris = new double[4], _ladoBatches = new double[4];
    readonly int[] _ladoQuadros = new int[4];
    string _corte = "";
    float _proximoCorte, _proximo, _pior, _inicioMedida = -1, _somaMs, _piorTotal, _virouEm, _andou;
    int _perfilAntes = -1, _quadros, _travadas, _quadrosTotal, _travadasTotal, _vsyncAntes, _tetoAntes, _lado = -1;
    int _zumbisVistos = -1, _trancosAnotados, _t33, _t50, _t100, _parados, _movendo;
    bool _temLugar, _levado, _semSombra, _hostPedido, _temPos;
    Vector3 _lugar, _posAntes;
    double _somaTris, _somaVerts, _somaBatches, _somaSetpass;
    long _maxTris;

    /// <summary>The log: the Temp folder beside the data folder.</summary>
    public static string Arquivo => Path.GetFullPath(Path.Combine(App.DataFolder, "../Temp/tulmar_testecidade.txt"));

    public static TulmarTesteCidadeMedidor? Instancia => _instancia.OrNull();

    public bool Andando => _corte == "andar";

    public bool AndandoDeVerdade => _corte is "andarreal" or "andargirar";

    public string Log => _r.ToString();

    bool Caminhando => Andando || AndandoDeVerdade;

    static float Agora => Clock.RealTime;

    static KitCharacter? Personagem => KitCharacter.Local.OrNull();

    /// <summary>
    /// Switches the meter on when a stored setting arms it or the program starts in the town's test scene, in any build: a town's
    /// frame times are worth measuring in the build that players run.
    /// </summary>
    [Startup(StartupPhase.AfterFirstScene)]
    public static void Ligar()
    {
        if (Instancia.Exists()) return;
        if (Prefs.GetInt(ChaveLigar) != 1 && Scenes.Active.Name != Cena) return;

        Prefs.SetInt(ChaveLigar, 0);
        _instancia = SceneObject.Persistent(nameof(TulmarTesteCidadeMedidor)).Add<TulmarTesteCidadeMedidor>();
    }

    /// <summary>"x;y;z" in invariant numbers, or nothing.</summary>
    public static Vector3? LerLugar(string texto)
    {
        var partes = texto.Split(';');
        var numeros = partes.Select(parte => float.TryParse(parte, NumberStyles.Float, CultureInfo.InvariantCulture, out var v) && float.IsFinite(v) ? v : (float?)null).ToArray();
        return numeros is [{ } x, { } y, { } z] ? new Vector3(x, y, z) : null;
    }

    /// <summary>Where the route stands after <paramref name="metros"/>, in the plane, or null past its end.</summary>
    public static (Vector2 Ponto, Vector2 Rumo)? NaRota(float metros)
    {
        for (var i = 0; i + 1 < Caminho.Length; i++)
        {
            var (de, para) = (Caminho[i], Caminho[i + 1]);
            var comprimento = Vector2.Distance(de, para);
            if (metros > comprimento)
            {
                metros -= comprimento;
                continue;
            }

            return (de + (para - de) * Maths.Clamp(metros / comprimento, 0, 1), para - de);
        }

        return null;
    }

    public static string Posicao(Vector3 p, string formato = "0.0") =>
        string.Create(CultureInfo.InvariantCulture, $"({p.X.ToString(formato, CultureInfo.InvariantCulture)}, {p.Y.ToString(formato, CultureInfo.InvariantCulture)}, {p.Z.ToString(formato, CultureInfo.InvariantCulture)})");

    protected override void OnStart()
    {
        if (LerLugar(Prefs.GetText(ChaveLugar)) is { } lugar) (_lugar, _temLugar) = (lugar, true);
        Prefs.SetText(ChaveLugar, "");
        _semSombra = Prefs.GetInt(ChaveSemSombra) == 1;
        Prefs.SetInt(ChaveSemSombra, 0);
        _corte = Prefs.GetText(ChaveCorte);
        Prefs.SetText(ChaveCorte, "");
        var perfil = Prefs.GetInt(ChavePerfil, -1);
        Prefs.SetInt(ChavePerfil, -1);
        if (perfil >= 0)
        {
            _perfilAntes = TulmarOpcoesGraficas.PresetAtual;
            TulmarOpcoesGraficas.AplicarPreset(perfil);
        }

        (_vsyncAntes, _tetoAntes) = (Display.VSync, TulmarOpcoesGraficas.TetoDeFps);
        _r.Append("cena ").Append(Scenes.Active.Name);
        if (_temLugar) _r.Append(" | lugar ").Append(Posicao(_lugar, "0"));
        _r.Append(" | sem teto de FPS");
        if (_semSombra) _r.Append(" | SEM SOMBRA");
        if (_corte.Length > 0) _r.Append(" | SEM ").Append(_corte.ToUpperInvariant());
        _r.AppendLine().AppendLine("t | jogador | fps | pior ms | travadas>50ms");
        _proximo = Agora + 1;
        _marcas = [.. Marcadores.Select(FrameCounters.Record).OfType<FrameCounterRecorder>()];
    }

    protected override void OnFrame()
    {
        var personagem = Personagem;
        if ((_corte == "comhost" || Caminhando) && !_hostPedido && NetworkManager.Current is { IsServer: false } rede)
        {
            _hostPedido = true;
            rede.StartHost();
            _r.AppendLine("(subi o host)");
        }

        Display.VSync = 0;
        if (TulmarOpcoesGraficas.TetoDeFps != 0) TulmarOpcoesGraficas.TetoDeFps = 0;
        if (_semSombra)
        {
            foreach (var luz in Live.All<Light>().Where(luz => luz.Enabled && luz.Shadows != LightShadows.None)) luz.Shadows = LightShadows.None;
        }

        if (_corte.Length > 0 && Agora > _proximoCorte)
        {
            _proximoCorte = Agora + 2;
            Cortar(personagem);
        }

        if (personagem is not null && _inicioMedida < 0)
        {
            if (_temLugar && !_levado) personagem.Motion.Teleport(_lugar, personagem.Object.Rotation);
            _levado = true;
            _inicioMedida = Agora + Assentar;
        }

        var dt = Clock.UnscaledDeltaTime * 1000;
        _quadros++;
        _pior = MathF.Max(_pior, dt);
        if (dt > 50) _travadas++;
        var medindo = _inicioMedida > 0 && Agora >= _inicioMedida;
        if (medindo) Medir(personagem, dt);

        if (Agora >= _proximo)
        {
            _proximo += 1;
            _r.AppendLine(string.Join(" | ", $"{Agora:0}", personagem is null ? "sem jogador" : Posicao(personagem.Position), $"{_quadros}",
                $"{_pior:0.0}", $"{_travadas}", Zumbis(personagem)));
            (_pior, _quadros, _travadas) = (0, 0, 0);
            Directory.CreateDirectory(Path.GetDirectoryName(Arquivo)!);
            File.WriteAllText(Arquivo, _r + Resumo() + Grama(personagem) + "\n");
        }
    }

    protected override void OnDestroy()
    {
        foreach (var marca in _marcas) marca.Dispose();
        Display.VSync = _vsyncAntes;
        TulmarOpcoesGraficas.TetoDeFps = _tetoAntes;
        if (_perfilAntes >= 0) TulmarOpcoesGraficas.AplicarPreset(_perfilAntes);
    }

    /// <summary>The zombies in the scene, with how many there were at the last count when that changed, and the nearest.</summary>
    public string Zumbis(KitCharacter? personagem)
    {
        var zumbis = Live.All<TulmarZumbi>();
        var texto = new StringBuilder($"zumbis {zumbis.Length}");
        if (_zumbisVistos >= 0 && _zumbisVistos != zumbis.Length) texto.Append($" (era {_zumbisVistos})");
        if (zumbis.Length > 0 && personagem is not null)
        {
            var perto = zumbis.Min(zumbi => Vector3.Distance(zumbi.Position, personagem.Position));
            texto.Append($" perto {perto:0} m");
        }

        _zumbisVistos = zumbis.Length;
        return texto.ToString();
    }

    /// <summary>A stall note: where and when, the zombies, the collections so far, and the frame's parts that took over 5 ms.</summary>
    public void AnotarTravada(float ms, KitCharacter? personagem)
    {
        _r.Append($"  TRAVADA {ms:0} ms em t {Agora:0} x,z {(personagem is null ? "-" : $"{personagem.Position.X:0},{personagem.Position.Z:0}")} | {Zumbis(personagem)} | gc {GC.CollectionCount(0)} | ");
        foreach (var marca in _marcas)
        {
            var custo = marca.LastValue / 1e6;
            if (custo > MarcaNaNota) _r.Append(CultureInfo.InvariantCulture, $"{marca.Name} {custo:0} ms; ");
        }

        _r.AppendLine();
    }

    /// <summary>One step along the route, at 5 m/s from the start of measuring, on the ground under it.</summary>
    public void Andar(KitCharacter personagem)
    {
        if (NaRota((Agora - _inicioMedida) * Velocidade) is not var (ponto, rumo)) return;

        var (x, z) = (ponto.X + _lugar.X, ponto.Y + _lugar.Z);
        var altura = _lugar.Y;
        foreach (var terreno in Terrain.All.Where(terreno => terreno.Object.IsActive && terreno.Area.Contains(new(x, z)))) altura = terreno.GroundHeight(new(x, 0, z));
        personagem.Motion.Teleport(new(x, altura + 0.15f, z), Quaternion.Look(new(rumo.X, 0, rumo.Y)));
    }

    /// <summary>One step of walking for real, through the touch stick, noting the frames that barely move.</summary>
    public void AndarDeVerdade(KitCharacter personagem, float ms)
    {
        if (TouchInputRouter.Instance is { } toque)
        {
            toque.SetMove(new(0, 1));
            if (_corte == "andargirar") toque.AddLook(new(0.6f * ms, 0));
        }

        if (_temPos && Agora - _inicioMedida > 2)
        {
            var distancia = Vector2.Distance(personagem.Position.XZ, _posAntes.XZ);
            var velocidade = distancia / MathF.Max(ms / 1000, 0.0005f);
            _movendo++;
            _andou += distancia;
            if (velocidade < 1 && ++_parados <= NotasDeParada) _r.AppendLine($"  PAROU em {Posicao(personagem.Position)} vel {velocidade:0.0} ms {ms:0.0}");
        }

        (_posAntes, _temPos) = (personagem.Position, true);
    }

    void Medir(KitCharacter? personagem, float dt)
    {
        if (dt > 33) _t33++;
        if (dt > 50) _t50++;
        if (dt > 100) _t100++;
        if (dt > (Caminhando ? 33 : 300) && ++_trancosAnotados <= NotasDeTrancos) AnotarTravada(dt, personagem);
        if (personagem is not null && AndandoDeVerdade) AndarDeVerdade(personagem, dt);
        else if (personagem is not null && Andando) Andar(personagem);

        var quadro = Graphics.LastFrame;
        if (personagem is not null)
        {
            var lado = Math.Min((int)((Agora - _inicioMedida) / SegundosPorLado), 3);
            if (lado != _lado && !Andando && (!AndandoDeVerdade || _lado < 0))
            {
                (_lado, _virouEm) = (lado, Agora);
                personagem.Motion.Teleport(personagem.Position, Quaternion.FromYaw(AndandoDeVerdade ? 90 : lado * 90));
            }

            if (Agora - _virouEm > 1 && Agora - _inicioMedida < LimiteDosLados)
            {
                (_ladoTris[lado], _ladoBatches[lado]) = (_ladoTris[lado] + quadro.Triangles, _ladoBatches[lado] + quadro.DrawCalls);
                _ladoQuadros[lado]++;
            }
        }

        _quadrosTotal++;
        _somaMs += dt;
        _piorTotal = MathF.Max(_piorTotal, dt);
        if (dt > 50) _travadasTotal++;
        (_somaTris, _somaVerts, _somaBatches, _somaSetpass) =
            (_somaTris + quadro.Triangles, _somaVerts + quadro.Vertices, _somaBatches + quadro.DrawCalls, _somaSetpass + quadro.MaterialChanges);
        _maxTris = Math.Max(_maxTris, quadro.Triangles);
    }

    void Cortar(KitCharacter? personagem)
    {
        switch (_corte)
        {
            case "arvores": foreach (var t in Terrain.All) t.TreeDistance = 0; break;
            case "grama": foreach (var t in Terrain.All) t.DetailDistance = 0; break;
            case "chao": foreach (var t in Terrain.All) t.DrawsGround = false; break;
            case "semzumbi":
                foreach (var gerador in Live.All<TulmarGeradorDeZumbis>()) gerador.Enabled = false;
                foreach (var zumbi in Live.All<TulmarZumbi>()) zumbi.Object.Destroy();
                break;
            // The engine culls no occlusion, so "semoclusao" has nothing to switch off and only shows in the header.
            case "longe150" when personagem is not null && _levado:
                foreach (var r in Live.All<MeshRenderer>().Where(r => r.Enabled && Vector3.DistanceSquared(r.Bounds.Center, personagem.Position) > 22500)) r.Enabled = false;
                break;
        }
    }

    /// <summary>
    /// The grass of the first active terrain under the character: its draw distance and density, and each plant with whether it
    /// casts shadows. The engine has one way of scattering plants and draws them all alike, so no mode or instancing is shown.
    /// </summary>
    public static string Grama(KitCharacter? personagem)
    {
        if (personagem is null
            || Terrain.All.FirstOrDefault(t => t.Object.IsActive && t.Area.Contains(personagem.Position.XZ)) is not { Data: { } dados } terreno)
        {
            return "";
        }

        var plantas = dados.DetailPrototypes;
        var r = new StringBuilder(string.Create(CultureInfo.CurrentCulture,
            $"\nGRAMA {terreno.Object.Name} | qualidade {(TulmarOpcoesGraficas.Preset)TulmarOpcoesGraficas.PresetAtual} | dist {terreno.DetailDistance:0} dens {terreno.DetailDensity:0.00} |"));
        var comSombra = 0;
        foreach (var (k, planta) in plantas.Index())
        {
            var sombra = planta.Model?.GetAllInChildren<Renderer>(includeInactive: true).Any(x => x.Shadows != ShadowCasting.Off) == true;
            comSombra += sombra ? 1 : 0;
            r.Append($" {k}={planta.Model?.Name ?? "-"}({(sombra ? " S" : "")})");
        }

        return r.Append($" | com sombra {comSombra} de {plantas.Length}").ToString();
    }

    /// <summary>The summary of what was measured, with each side's load while the character faced it.</summary>
    public string Resumo()
    {
        if (_quadrosTotal < 1) return SemMedida;

        var r = new StringBuilder(string.Create(CultureInfo.CurrentCulture,
            $"RESUMO: {_somaMs / 1000:0} s medidos | FPS medio {_quadrosTotal * 1000 / _somaMs:0} | ms medio {_somaMs / _quadrosTotal:0.00} | pior {_piorTotal:0.0} ms | travadas>50ms {_travadasTotal} | trancos >33 {_t33} >50 {_t50} >100 {_t100}"));
        if (AndandoDeVerdade) r.Append($" | andou {_andou:0} m, quadros parados {_parados}/{_movendo}");
        r.Append(string.Create(CultureInfo.CurrentCulture,
            $"\nGPU por quadro (com sombras): tris medio {_somaTris / _quadrosTotal:N0} (max {_maxTris:N0}) | verts {_somaVerts / _quadrosTotal:N0} | batches {_somaBatches / _quadrosTotal:0} | SetPass {_somaSetpass / _quadrosTotal:0}"));
        var lados = Enumerable.Range(0, 4).Where(i => _ladoQuadros[i] > 0).ToArray();
        if (lados.Length == 0) return r.ToString();

        r.Append($"\n4 LADOS ({lados.Length}/4): ");
        foreach (var i in lados) r.Append(string.Create(CultureInfo.CurrentCulture, $"{Lados[i]} {_ladoTris[i] / _ladoQuadros[i]:N0} tris/{_ladoBatches[i] / _ladoQuadros[i]:0} batches  "));
        r.Append(string.Create(CultureInfo.CurrentCulture,
            $"| MEDIA {lados.Average(i => _ladoTris[i] / _ladoQuadros[i]):N0} tris, {lados.Average(i => _ladoBatches[i] / _ladoQuadros[i]):0} batches"));
        return r.ToString();
    }
}
