namespace Tulmar.Game;

/// <summary>
/// The padlock on every locked map door, on both faces of the leaf beside the handle, and on the front of every locked chest,
/// with a light strip that is green when the lock lets the local player through and red when it does not. It only draws: the
/// lock registry says what is locked.
/// </summary>
public sealed class TulmarFechaduras : Component
{
    public const string CaminhoDoCorpo = "Fechaduras/Corpo", CaminhoDoCorpoReforcado = "Fechaduras/CorpoReforcado",
        CaminhoDaLuzVerde = "Fechaduras/LuzVerde", CaminhoDaLuzVermelha = "Fechaduras/LuzVermelha";

    /// <summary>Where the far bodies of the standard and the reinforced padlock lie in the asset store.</summary>
    public const string FechaduraLonge = "Fechaduras/CorpoLonge", FechaduraReforcadaLonge = "Fechaduras/CorpoReforcadoLonge";

    /// <summary>
    /// Shares of the screen's height: the full padlock with its light down to the first, the plain far body down to the second,
    /// and nothing below it.
    /// </summary>
    public const float LodPerto = 0.035f, LodLonge = 0.012f;

    const float ACada = 0.5f;

    /// <summary>Height of the padlock on a leaf, and how far in from its free edge (the +x side of the door).</summary>
    const float Altura = 1.25f, DaBorda = 0.2f;

    static TulmarFechaduras? _i;

    /// <summary>Where a cupboard's padlock hangs, in the cupboard's space: under the latch of its doors.</summary>
    static readonly Vector3 NoArmario = new(0, 0.86f, 0.36f);

    /// <summary>On a gate's leaf: how far in from its free end, and how far out from the middle of its stakes.</summary>
    const float DaPonta = 0.3f, ForaDaEstaca = 0.2f;

    /// <summary>A reinforced padlock on a chest is drawn smaller, so that it stays on the chest's face.</summary>
    const float EscalaNoBauReforcado = 0.8f;

    readonly Dictionary<int, Visual> _portas = [];
    readonly Dictionary<int, Visual> _baus = [];
    readonly Dictionary<int, Visual> _portoes = [];
    readonly Dictionary<int, Visual> _mastros = [];
    readonly Dictionary<int, Visual> _alcapoes = [];
    readonly Dictionary<int, Visual> _portasCasa = [];
    readonly List<(Vector3 Onde, Quaternion Giro)> _poses = [];
    readonly List<int> _sair = [];
    readonly List<(int Id, bool Reforcada)> _trancados = [];
    readonly Func<int, bool, Visual?> _naPorta, _noBau, _noPortao, _noMastro, _noAlcapao, _naPortaCasa;

    public TulmarFechaduras()
    {
        (_naPorta, _noBau, _noPortao, _noMastro, _noAlcapao, _naPortaCasa) = (NaPorta, NoBau, NoPortao, NoMastro, NoAlcapao, NaPortaCasa);
    }
    float _proxima;
    Material? _material;

    /// <summary>One target's padlocks and their light strips.</summary>
    public sealed class Visual(SceneObject go, bool reforcada)
    {
        public SceneObject Go { get; } = go;
        public List<MeshRenderer> Luzes { get; } = [];
        public bool Verde { get; set; }
        public bool Reforcada { get; } = reforcada;

        /// <summary>On a map door, the barricade level its padlocks were placed for; 0 elsewhere.</summary>
        public int Nivel { get; init; }
    }

    public static int NasPortas => _i.Exists() ? _i._portas.Count : 0;

    public static int NosBaus => _i.Exists() ? _i._baus.Count : 0;

    public static int NosPortoes => _i.Exists() ? _i._portoes.Count : 0;

    public static int NosMastros => _i.Exists() ? _i._mastros.Count : 0;

    public static int NosAlcapoes => _i.Exists() ? _i._alcapoes.Count : 0;

    public static int NasPortasCasa => _i.Exists() ? _i._portasCasa.Count : 0;

    /// <summary>Whether the padlocks of a hatch or of a house door show green; false when none is drawn.</summary>
    public static bool VerdeNoAlcapao(int teto) => _i.Exists() && _i._alcapoes.TryGetValue(teto, out var visual) && visual.Verde;

    public static bool VerdeNaPortaCasa(int parede) => _i.Exists() && _i._portasCasa.TryGetValue(parede, out var visual) && visual.Verde;

    /// <summary>Whether the padlocks of a gate (its leader, for a large one) show green; false when none is drawn.</summary>
    public static bool VerdeNoPortao(int trecho) =>
        _i.Exists() && _i._portoes.TryGetValue(TulmarPalicadaDesenho.LiderDoPortao(trecho), out var visual) && visual.Verde;

    /// <summary>Whether the padlocks of a door show green; false when none is drawn.</summary>
    public static bool VerdeNaPorta(int porta) => _i.Exists() && _i._portas.TryGetValue(porta, out var visual) && visual.Verde;

    /// <summary>The light strip's mesh, red; null when content has none.</summary>
    public static Mesh? LuzesDaPeca() => Assets.Load<Mesh>(CaminhoDaLuzVermelha);

    /// <summary>The padlocks' body material.</summary>
    public static Material? MaterialDoCorpo() => Assets.Load<Material>("Mundo/Exterior");

    public static Mesh? Corpo(bool reforcada) =>
        (reforcada ? Assets.Load<Mesh>(CaminhoDoCorpoReforcado) : null) ?? Assets.Load<Mesh>(CaminhoDoCorpo);

    /// <summary>The cheap body seen from afar; null when content has none, and the padlock then keeps one level.</summary>
    public static Mesh? CorpoLonge(bool reforcada) =>
        (reforcada ? Assets.Load<Mesh>(FechaduraReforcadaLonge) : null) ?? Assets.Load<Mesh>(FechaduraLonge);

    [Startup(StartupPhase.AfterFirstScene)]
    internal static void Criar() => _i = TulmarServicos.GarantirComDesenho(_i);

    protected override void OnFrame()
    {
        if (Clock.UnscaledTime < _proxima) return;

        _proxima = Clock.UnscaledTime + ACada;
        if (Corpo(false) is null) return;

        _material ??= MaterialDoCorpo();
        EsquecerPortasDeOutroNivel();

        // Each kind's locked targets are gathered into one lasting list, and the builders are delegates made once: a timed
        // update in the steady state takes nothing from the heap.
        _trancados.Clear();
        foreach (var porta in TulmarCadeados.Portas) _trancados.Add((porta, TulmarCadeados.Reforcado(TulmarPortasSync.AlvoPorta, porta)));
        Atualizar(_portas, _naPorta, TulmarCadeados.PortaLiberada, TulmarCadeados.PortaTemCadeado);

        _trancados.Clear();
        foreach (var (id, bau) in TulmarBausDesenho.Todos)
        {
            if (bau.Dados.Cadeado != 0 && bau.Desenho.Exists()) _trancados.Add((id, bau.Dados.Cadeado == 2));
        }

        Atualizar(_baus, _noBau, TulmarCadeados.BauLiberado, TulmarCadeados.BauTemCadeado);

        _trancados.Clear();
        foreach (var t in TulmarPalicadaDesenho.Portoes)
        {
            if (TulmarPalicadaDesenho.LiderDoPortao(t.Id) == t.Id && TulmarCadeados.PortaoTemCadeado(t.Id))
                _trancados.Add((t.Id, TulmarCadeados.Reforcado(TulmarPortasSync.AlvoPortao, t.Id)));
        }

        Atualizar(_portoes, _noPortao, TulmarCadeados.PortaoLiberado, TulmarCadeados.PortaoTemCadeado);

        _trancados.Clear();
        foreach (var entrada in TulmarBandeirasDesenho.Entradas.Values)
        {
            if (entrada.Desenho is { } b && MastroTrancado(b.Dados, out var reforcada) && b.Armario.Exists()) _trancados.Add((b.Id, reforcada));
        }

        Atualizar(_mastros, _noMastro, TulmarCadeados.MastroLiberado, id => TulmarBandeirasDesenho.Tem(id, out var b) && MastroTrancado(b.Dados, out _));

        _trancados.Clear();
        foreach (var (teto, a) in TulmarAlcapoes.Todos)
        {
            if (a.Dados.Cadeado != 0 && a.Tampa.Exists()) _trancados.Add((teto, a.Dados.Cadeado == 2));
        }

        Atualizar(_alcapoes, _noAlcapao, TulmarCadeados.AlcapaoLiberado, id => TulmarAlcapoes.Tem(id, out var a) && a.Dados.Cadeado != 0 && a.Tampa.Exists());

        _trancados.Clear();
        foreach (var (parede, p) in TulmarPortasDaCasa.Todas)
        {
            if (p.Dados.Cadeado != 0 && p.Folha.Exists()) _trancados.Add((parede, p.Dados.Cadeado == 2));
        }

        Atualizar(_portasCasa, _naPortaCasa, TulmarCadeados.PortaCasaLiberada, id => TulmarPortasDaCasa.Tem(id, out var p) && p.Dados.Cadeado != 0 && p.Folha.Exists());
    }

    /// <summary>A padlock on each face of a hatch's lid, near its free edge, so that it swings up with the lid.</summary>
    Visual? NoAlcapao(int teto, bool reforcada)
    {
        if (!TulmarAlcapoes.Tem(teto, out var alcapao) || alcapao.Tampa is not { } tampa || !tampa.Exists()) return null;

        var raiz = tampa.AddChild($"[Fechadura do alçapão {teto}]");
        var visual = new Visual(raiz, reforcada);
        _poses.Clear();
        PosesNoAlcapao(alcapao.Dados.Canto, _poses);
        foreach (var (onde, giro) in _poses)
        {
            var cadeado = raiz.AddChild("Cadeado", onde, giro);
            cadeado.LocalScale = new Vector3(reforcada ? EscalaReforcadaPequena : 1);
            Cadeado(cadeado, visual, reforcada, TulmarPortasSync.AlvoAlcapao, teto);
        }

        return visual;
    }

    /// <summary>A padlock on each face of a house door's leaf beside its latch, or of a window's first shutter.</summary>
    Visual? NaPortaCasa(int parede, bool reforcada)
    {
        if (!TulmarPortasDaCasa.Tem(parede, out var porta) || porta.Folha is not { } folha || !folha.Exists()) return null;

        var raiz = folha.AddChild($"[Fechadura da porta da casa {parede}]");
        var visual = new Visual(raiz, reforcada) { Nivel = porta.Dados.Nivel };
        _poses.Clear();
        PosesNaPortaCasa(porta.Janela, reforcada, porta.Dados.Nivel, porta.Dados.Skin, _poses);
        foreach (var (onde, giro) in _poses) Cadeado(raiz.AddChild("Cadeado", onde, giro), visual, reforcada, TulmarPortasSync.AlvoPortaCasa, parede);
        return visual;
    }

    /// <summary>A reinforced padlock on a chest or a hatch is drawn smaller, so that it stays on the face it hangs on.</summary>
    public const float EscalaReforcadaPequena = 0.8f;

    /// <summary>
    /// The padlocks of a house door or shutter in the leaf's own space (x along the leaf from its hinge, z through it): one on the
    /// front face and one on the back, each facing out of its face.
    /// </summary>
    public static void PosesNaPortaCasa(bool janela, bool reforcada, byte nivel, int skin, List<(Vector3 Onde, Quaternion Giro)> saida)
    {
        var x = janela ? (reforcada ? 0.375f : 0.385f) : (reforcada ? 0.80f : 0.81f);
        var y = janela ? TulmarPortaDaCasaRegra.AlturaJanela / 2 : 1.4f;
        var (frente, costas) = FacesDaPortaCasa(janela, nivel, skin);
        saida.Add((new Vector3(x, y, frente), Quaternion.Identity));
        saida.Add((new Vector3(x, y, costas), Quaternion.FromYaw(180)));
    }

    /// <summary>
    /// How far through a house door's or a shutter's leaf its padlocks stand, in front and behind. A leaf plated in metal or
    /// steel carries them as far out of its plates as a bare leaf carries them out of its boards: at the boards they stood inside
    /// the plates, out of sight, where their owner must find them to hold F on them. A skin draws its own tier, without plates.
    /// </summary>
    public static (float Frente, float Costas) FacesDaPortaCasa(bool janela, byte nivel, int skin)
    {
        var (frente, costas) = janela ? (0.035f, -0.065f) : (0.035f, -0.075f);
        if ((!janela && TulmarPortasComSkin.Malha(skin, nivel) is not null) || TulmarChapasDaCasa.DaFolha(janela, nivel) is not { } chapas
            || (janela ? TulmarPortasDaCasa.MalhaJanela : TulmarPortasDaCasa.Malha) is not { } tabuas)
            return (frente, costas);

        var (folha, placas) = (tabuas.Bounds, chapas.Bounds);
        return (frente + MathF.Max(0, placas.Max.Z - folha.Max.Z), costas - MathF.Max(0, folha.Min.Z - placas.Min.Z));
    }

    /// <summary>
    /// The padlocks of a hatch in its lid's space (the hinge at the origin, the lid running along z): one lying on top, one under
    /// it. The one under hangs below the batten that runs down the middle of the lid's underside: at the boards' face it sat
    /// inside the batten, out of sight from the room below, where its owner must find it to hold F on it.
    /// </summary>
    public static void PosesNoAlcapao(int canto, List<(Vector3 Onde, Quaternion Giro)> saida)
    {
        var s = TulmarAlcapaoRegra.Sz(canto);
        var z = s * (TulmarAlcapaoRegra.Medida.Z - 0.16f);
        var topo = new Vector3(0, 0, s);
        saida.Add((new Vector3(0, 0.005f, z), Quaternion.Look(Vector3.UnitY, topo)));
        saida.Add((new Vector3(0, -0.005f - TulmarAlcapaoRegra.Medida.Y - BarraSobATampa, z), Quaternion.Look(-Vector3.UnitY, topo)));
    }

    /// <summary>How far the lid's batten hangs below its boards.</summary>
    public const float BarraSobATampa = 0.04f;

    /// <summary>
    /// Where a new padlock of a kind would hang on a drawn target, in the world, on the face that looks most toward
    /// <paramref name="de"/>; false when the target is not drawn. The code lock tool shows its ghost there.
    /// </summary>
    public static bool PoseParaPor(byte tipo, int id, bool reforcada, Vector3 de, out Vector3 onde, out Quaternion giro, out float escala)
    {
        (onde, giro, escala) = (default, Quaternion.Identity, 1);
        var poses = new List<(Vector3 Onde, Quaternion Giro)>(2);
        SceneObject? referencia = null;
        switch (tipo)
        {
            case TulmarPortasSync.AlvoPortaCasa when TulmarPortasDaCasa.Tem(id, out var porta) && porta.Folha.Exists():
                PosesNaPortaCasa(porta.Janela, reforcada, porta.Dados.Nivel, porta.Dados.Skin, poses);
                referencia = porta.Folha;
                break;
            case TulmarPortasSync.AlvoAlcapao when TulmarAlcapoes.Tem(id, out var alcapao) && alcapao.Tampa.Exists():
                PosesNoAlcapao(alcapao.Dados.Canto, poses);
                referencia = alcapao.Tampa;
                if (reforcada) escala = EscalaReforcadaPequena;
                break;
            case TulmarPortasSync.AlvoPortao when TulmarPalicadaDesenho.Tem(TulmarPalicadaDesenho.LiderDoPortao(id), out var trecho) && trecho.Folha.Exists():
                foreach (var lado in new[] { 1, -1 })
                    poses.Add((new Vector3(TulmarPalicadaRegra.Comprimento - DaPonta, Altura, lado * ForaDaEstaca), Quaternion.FromYaw(lado > 0 ? 0 : 180)));
                referencia = trecho.Folha;
                break;
            case TulmarPortasSync.AlvoBau when TulmarBausDesenho.Todos.TryGetValue(id, out var entrada) && entrada.Desenho.Exists():
                (onde, giro) = TulmarBausDesenho.PoseDaFechadura(entrada.Desenho!, entrada.Dados.Tipo);
                if (reforcada) escala = EscalaNoBauReforcado;
                return true;
            case TulmarPortasSync.AlvoPorta when TulmarPorta.PorIndice.TryGetValue(id, out var mapa) && mapa.Exists()
                && mapa.Moldura(out var centro, out var tamanho):
                var folha = mapa.Folha(out var fechada) ?? mapa.Object;
                Matrix4x4.Invert(fechada, out var daPorta);
                foreach (var lado in new[] { 1, -1 }) poses.Add(PoseNaPorta(centro, tamanho, daPorta, lado, NivelDaPorta(id), id));
                referencia = folha;
                break;
            case TulmarPortasSync.AlvoMastro when TulmarBandeirasDesenho.Tem(id, out var bandeira) && bandeira.Armario.Exists():
                (onde, giro) = (bandeira.Armario!.PointToWorld(NoArmario), bandeira.Armario.Rotation);
                return true;
            default:
                return false;
        }

        var melhor = float.MinValue;
        foreach (var (local, localGiro) in poses)
        {
            var p = referencia!.PointToWorld(local);
            var r = referencia.Rotation * localGiro;
            var olha = Vector3.Dot(de - p, r * Vector3.Forward);
            if (olha <= melhor) continue;

            (melhor, onde, giro) = (olha, p, r);
        }

        return poses.Count > 0;
    }

    /// <summary>
    /// A map door's padlock on one face, beside the handle, placed in the door's space and carried into the leaf's. A barricaded
    /// door's planks stand off the face away from the house: the padlock on that face hangs on the planks.
    /// </summary>
    static (Vector3 Onde, Quaternion Giro) PoseNaPorta(Vector3 centro, Vector3 tamanho, Matrix4x4 daPorta, int lado, int nivel, int indice)
    {
        var tabuas = nivel > 0 && lado == TulmarBarricadas.LadoDasTabuas(indice) && TulmarBarricadas.Config is { } cfg
            ? TulmarBarricadas.Afastada + cfg.Profundidade
            : 0;
        var ondeNaPorta = new Vector3(centro.X + tamanho.X / 2 - DaBorda, Altura, centro.Z + lado * (tamanho.Z / 2 + 0.022f + tabuas));
        return (Vector3.Transform(ondeNaPorta, daPorta), Quaternion.FromYaw(lado > 0 ? 0 : 180) * Quaternion.CreateFromRotationMatrix(daPorta));
    }

    static int NivelDaPorta(int indice) => TulmarPortasSync.Instancia?.Nivel(indice) ?? 0;

    /// <summary>
    /// A map door barricaded one level further gets its padlocks again, the one on the planks' face out on the new planks; a house
    /// door upgraded to another tier likewise, out on its plates.
    /// </summary>
    void EsquecerPortasDeOutroNivel()
    {
        _sair.Clear();
        foreach (var (indice, visual) in _portas)
        {
            if (visual.Nivel != NivelDaPorta(indice)) _sair.Add(indice);
        }

        Esquecer(_portas);
        foreach (var (parede, visual) in _portasCasa)
        {
            if (!TulmarPortasDaCasa.Tem(parede, out var porta) || visual.Nivel != porta.Dados.Nivel) _sair.Add(parede);
        }

        Esquecer(_portasCasa);
    }

    /// <summary>Takes down the padlocks of the targets listed to leave, which the next update hangs again where they now belong.</summary>
    void Esquecer(Dictionary<int, Visual> desenhados)
    {
        foreach (var id in _sair)
        {
            desenhados[id].Go.OrNull()?.Destroy();
            desenhados.Remove(id);
        }

        _sair.Clear();
    }

    /// <summary>
    /// A cupboard shows its padlock while it is locked and has a team: the lock of a fallen base is gone with its list. Its record
    /// carries the lock's kind as the code lock items number it, 1 for the reinforced one.
    /// </summary>
    public static bool MastroTrancado(BandeiraRede d, out bool reforcada)
    {
        reforcada = d.CadeadoTipo == TulmarPortasSync.CadeadoReforcado;
        return d.Trancada && d.Equipe != 0;
    }

    /// <summary>A padlock on the cupboard's front, on the latch between its two doors.</summary>
    Visual? NoMastro(int id, bool reforcada)
    {
        if (!TulmarBandeirasDesenho.Tem(id, out var bandeira) || bandeira.Armario is not { } armario || !armario.Exists()) return null;

        var raiz = armario.AddChild("[Fechadura do mastro]", NoArmario, Quaternion.Identity);
        var visual = new Visual(raiz, reforcada);
        Cadeado(raiz, visual, reforcada, TulmarPortasSync.AlvoMastro, id);
        return visual;
    }

    /// <summary>A padlock on each face of a gate's leaf, near its free end, so that it swings with the gate.</summary>
    Visual? NoPortao(int id, bool reforcada)
    {
        if (!TulmarPalicadaDesenho.Tem(id, out var t) || t.Folha is not { } folha || !folha.Exists()) return null;

        var raiz = folha.AddChild($"[Fechadura do portão {id}]");
        var visual = new Visual(raiz, reforcada);
        foreach (var lado in new[] { 1, -1 })
        {
            var cadeado = raiz.AddChild("Cadeado", new Vector3(TulmarPalicadaRegra.Comprimento - DaPonta, Altura, lado * ForaDaEstaca),
                Quaternion.FromYaw(lado > 0 ? 0 : 180));
            Cadeado(cadeado, visual, reforcada, TulmarPortasSync.AlvoPortao, id);
        }

        return visual;
    }

    /// <summary>Builds what is missing or of the other kind, paints every one, and takes away those whose lock is gone.</summary>
    void Atualizar(Dictionary<int, Visual> desenhados, Func<int, bool, Visual?> construir, Func<int, bool> liberado, Func<int, bool> temCadeado)
    {
        foreach (var (id, reforcada) in _trancados)
        {
            if (desenhados.TryGetValue(id, out var visual) && visual.Go.Exists() && visual.Reforcada != reforcada)
            {
                visual.Go.Destroy();
                desenhados.Remove(id);
            }

            if (!desenhados.TryGetValue(id, out visual) || !visual.Go.Exists())
            {
                if (construir(id, reforcada) is not { } nova) continue;
                desenhados[id] = visual = nova;
            }

            Pintar(visual, liberado(id));
        }

        _sair.Clear();
        foreach (var (id, visual) in desenhados)
        {
            if (!temCadeado(id) || !visual.Go.Exists()) _sair.Add(id);
        }

        foreach (var id in _sair)
        {
            desenhados[id].Go.OrNull()?.Destroy();
            desenhados.Remove(id);
        }
    }

    /// <summary>The padlock's aim box: somewhat larger than its body, so that it is easy to look at.</summary>
    static readonly Vector3 TamanhoDoAlvo = new(0.22f, 0.28f, 0.16f);

    /// <summary>One padlock on the chest's front face.</summary>
    Visual? NoBau(int id, bool reforcada)
    {
        if (!TulmarBausDesenho.Todos.TryGetValue(id, out var entrada) || entrada.Desenho is not { } bau || !bau.Exists()) return null;

        var (onde, giro) = TulmarBausDesenho.PoseDaFechadura(bau, entrada.Dados.Tipo);
        var raiz = bau.AddChild("[Fechadura do baú]");
        (raiz.Position, raiz.Rotation) = (onde, giro);
        raiz.LocalScale = new Vector3(reforcada ? EscalaNoBauReforcado : 1);
        var visual = new Visual(raiz, reforcada);
        Cadeado(raiz, visual, reforcada, TulmarPortasSync.AlvoBau, id);
        return visual;
    }

    /// <summary>A padlock on each face of the door's leaf, beside the handle, so that it swings with the door.</summary>
    Visual? NaPorta(int indice, bool reforcada)
    {
        if (!TulmarPorta.PorIndice.TryGetValue(indice, out var porta) || !porta.Exists() || !porta.Moldura(out var centro, out var tamanho))
            return null;

        var folha = porta.Folha(out var fechada) ?? porta.Object;
        Matrix4x4.Invert(fechada, out var daPorta);
        var raiz = folha.AddChild($"[Fechadura da porta {indice}]");
        var nivel = NivelDaPorta(indice);
        var visual = new Visual(raiz, reforcada) { Nivel = nivel };
        foreach (var lado in new[] { 1, -1 })
        {
            var (onde, giro) = PoseNaPorta(centro, tamanho, daPorta, lado, nivel, indice);
            Cadeado(raiz.AddChild("Cadeado", onde, giro), visual, reforcada, TulmarPortasSync.AlvoPorta, indice);
        }

        return visual;
    }

    /// <summary>The body and its light strip, red until painted, and the box that the lock wheel's aim meets.</summary>
    void Cadeado(SceneObject onde, Visual visual, bool reforcada, byte tipo, int id)
    {
        var alvo = onde.AddChild("Q_AlvoCodeLock");
        alvo.Layer = Layers.IgnoredByRays;
        alvo.Add(new BoxCollider { IsTrigger = true, Size = TamanhoDoAlvo });
        var mira = alvo.Add<TulmarMiraDoCadeado>();
        (mira.Tipo, mira.Id) = (tipo, id);
        var corpo = onde.Add(new MeshRenderer { Mesh = Corpo(reforcada), Material = _material, Shadows = ShadowCasting.Off });
        var luz = onde.AddChild("Luzes").Add(new MeshRenderer
        {
            Mesh = Assets.Load<Mesh>(CaminhoDaLuzVermelha),
            Material = _material,
            Shadows = ShadowCasting.Off,
        });
        visual.Luzes.Add(luz);
        onde.Add(new LodGroup { Levels = Niveis(onde, corpo, luz, CorpoLonge(reforcada), _material) });
    }

    /// <summary>
    /// The padlock's levels of detail: the body and its light near, the far body when there is one, then nothing. A light preset
    /// shortens every level by its bias; the light tells the player whether the door lets him through, so below a bias of 1 the
    /// padlock keeps the distances it has at 1.
    /// </summary>
    internal static LodLevel[] Niveis(SceneObject onde, Renderer corpo, Renderer luz, Mesh? longe, Material? material)
    {
        var piso = MathF.Min(1, MathF.Max(RenderQuality.LodBias, 0.05f));
        if (longe is null) return [new(LodPerto * piso, corpo, luz)];

        var deLonge = onde.AddChild("Longe").Add(new MeshRenderer { Mesh = longe, Material = material, Shadows = ShadowCasting.Off });
        return [new(LodPerto * piso, corpo, luz), new(LodLonge * piso, deLonge)];
    }

    static void Pintar(Visual visual, bool verde)
    {
        if (visual.Verde == verde && visual.Luzes.All(luz => luz.Mesh is not null)) return;

        visual.Verde = verde;
        var malha = Assets.Load<Mesh>(verde ? CaminhoDaLuzVerde : CaminhoDaLuzVermelha);
        foreach (var luz in visual.Luzes) luz.Mesh = malha;
    }
}
