using Tulmar.Game;

namespace Tulmar.Content.Tests;

/// <summary>A newcomer at a car: the prompt names each seat and door as it is, the rear ones too, a door swings out on its hinge, and a passenger is told why W does nothing.</summary>
public sealed class CarDoorsAndSeatsTests : IDisposable
{
    readonly Range _range = new(new DesktopDevice());

    public CarDoorsAndSeatsTests() => TulmarLocale.Atual = Idioma.En;

    public void Dispose()
    {
        Input.ReleaseAll();
        _range.Dispose();
    }

    [Fact]
    public void DoorsSwingOutwardThePromptNamesSeatsAndAPassengerHearsWhyHeCannotDrive()
    {
        var carro = Assets.Require<Template>(TulmarCarro.Modelo("TAVRO")).Spawn(new Vector3(0, 0.6f, 4), Quaternion.Identity).Require<TulmarCarro>();
        _range.Host.Step(2);

        var bancos = carro._bancos;
        Assert.Equal(["Driver's seat", "Passenger seat", "Back seat", "Back seat"],
            bancos.Select(banco => banco.Vao!.Object.Require<TulmarEntrarNoCarro>().Title));
        Assert.Equal(["Driver's door", "Passenger door", "Rear left door", "Rear right door"],
            bancos.Select(banco => banco.GatilhoDaPorta!.Object.Require<TulmarPortaDoCarro>().Title));
        for (var i = 0; i < bancos.Length; i++)
        {
            if (bancos[i].Porta is not { } porta) continue;

            var dobradica = porta.Position;
            var lado = MathF.Sign(carro.Object.PointToLocal(dobradica).X);
            var traseira = porta.Object.PointToLocal(porta.Object.GetInChildren<MeshRenderer>()!.Bounds.Center);
            carro.AlternarPortaLocal(i);
            _range.Host.Run(1);

            // The door's far edge moves away from the car's middle on its own side: it swings out, not into the cabin.
            var depois = carro.Object.PointToLocal(porta.Object.PointToWorld(traseira)).X;
            Assert.True(depois * lado > carro.Object.PointToLocal(dobradica).X * lado + 0.3f, $"door {i} opened to x {depois}");
        }

        // The warning names the seat he is in, the back seats' as they are named, in each language.
        foreach (var (banco, idioma, aviso) in new[]
        {
            (1, Idioma.En, "You are in the passenger seat: only the driver drives"),
            (2, Idioma.En, "You are in a back seat: only the driver drives"),
            (3, Idioma.PtBr, "Você está no banco de trás: só o motorista dirige"),
            (2, Idioma.Es, "Estás en el asiento trasero: solo el conductor conduce"),
        })
        {
            TulmarLocale.Atual = idioma;
            Assert.True(carro.EntrarConfirmado(banco));
            _range.Press(Key.W, thenWait: 0.2);
            Assert.Equal(aviso, TulmarAvisoCurto.Ultimo);
            carro.Sair();
            _range.Host.Run(0.3);
        }
    }

    [Fact]
    public void TheCrosshairLeavesTheViewFromOutsideTheCarAndStaysOnTheSeatsView()
    {
        var carro = Assets.Require<Template>(TulmarCarro.Modelo("TAVRO")).Spawn(new Vector3(0, 0.6f, 4), Quaternion.Identity).Require<TulmarCarro>();
        _range.Host.Run(2);
        var mira = Assert.Single(Live.All<TulmarPontoDaMira>());
        Assert.True(mira.Visivel);

        Assert.True(carro.EntrarConfirmado(0));
        var vistas = new List<bool>();
        foreach (var primeira in new[] { false, true })
        {
            carro.Teste_Primeira(primeira);
            _range.Host.Run(0.2);
            vistas.Add(mira.Visivel);
        }

        carro.Sair();
        _range.Host.Run(0.3);
        Assert.Equal([false, true, true], [.. vistas, mira.Visivel]);
    }

    [Fact]
    public void AnAimAnywhereThroughTheOpenFrontDoorFindsTheDriversSeat()
    {
        var carro = Assets.Require<Template>(TulmarCarro.Modelo("TAVRO")).Spawn(new Vector3(0, 0.6f, 4), Quaternion.Identity).Require<TulmarCarro>();
        _range.Host.Run(2);
        var porta = carro._bancos[0].Porta!;
        var moldura = porta.Object.GetInChildren<MeshRenderer>()!.Bounds;
        carro.AlternarPortaLocal(0);
        _range.Host.Run(1);

        // From between the swung-out door and the body, across the whole frame, its front edge included, and through the open
        // window above it (its middle at 1.45 m on this car), where the far door stands behind the cabin.
        var lado = MathF.Sign(carro.Object.PointToLocal(porta.Position).X);
        var janela = carro.Object.PointToWorld(new Vector3(0, 1.45f, 0)).Y;
        foreach (var (parte, altura) in new[] { 0.1f, 0.25f, 0.45f, 0.6f, 0.75f, 0.9f }.SelectMany(p => new[] { (p, moldura.Center.Y), (p, janela) }))
        {
            var z = moldura.Max.Z - parte * (moldura.Max.Z - moldura.Min.Z);
            var de = new Vector3(moldura.Center.X + lado * 0.3f, altura, z);
            Assert.True(Physics.Raycast(new Ray(de, new Vector3(-lado, 0, 0)), out var hit, 2, Layers.Mask(TulmarCarro.CamadaDosAlvos), Triggers.Hit),
                $"nothing at {parte} of the frame, at {altura}");
            Assert.Equal(0, hit.Collider.Object.Get<TulmarEntrarNoCarro>()?.Banco ?? -1);
        }
    }

    /// <summary>
    /// The windows are open under the glass: a player behind the car, ahead of it or beside its far side, whose aim crossed the
    /// cabin through the rear window, the windscreen or both side windows, read "Driver's seat · get in and drive" on the trunk
    /// or the bonnet of a car whose driver's door stood open, and his F seated him. From its own door the seat is still found.
    /// </summary>
    [Theory]
    [InlineData("TAVRO", "at its open door", true)]
    [InlineData("Muscle", "at its open door", true)]
    [InlineData("TAVRO", "ahead of the car", false)]
    [InlineData("TAVRO", "beside the far side", false)]
    [InlineData("Muscle", "behind the car", false)]
    [InlineData("HotRod", "behind the car", false)]
    public void TheDriversSeatIsFoundThroughItsOwnOpenDoorNotAcrossTheCabin(string tipo, string onde, bool acha)
    {
        var carro = Assets.Require<Template>(TulmarCarro.Modelo(tipo)).Spawn(new Vector3(0, 0.6f, 4), Quaternion.Identity).Require<TulmarCarro>();
        _range.Host.Run(2);
        carro.AlternarPortaLocal(0);
        _range.Host.Run(1);

        var ponto = carro.Object.PointToLocal(carro._bancos[0].Vao!.Object.Position);
        var (comprimento, meio) = (carro.Caixa.Size.Z, carro.Caixa.Center.Z);
        var pe = onde switch
        {
            "at its open door" => new Vector3(ponto.X + MathF.Sign(ponto.X) * 1.0f, 0, ponto.Z - 0.2f),
            "behind the car" => new Vector3(0, 0, meio - comprimento / 2 - 1.2f),
            "ahead of the car" => new Vector3(0, 0, meio + comprimento / 2 + 1.2f),
            _ => new Vector3(-ponto.X - MathF.Sign(ponto.X) * 1.0f, 0, ponto.Z),
        };
        _range.Character.Motion.Teleport(carro.Object.PointToWorld(pe) with { Y = 0.05f });
        _range.Host.Step(2);

        // Aimed from the eye at the middle of the opening, at the height of its window.
        var olho = _range.Character.Interactor.RayOrigin.Position;
        var rumo = carro.Object.PointToWorld(ponto with { Y = CarDesigns.All.Single(d => d.Type == tipo).DoorHeight.Top + 0.25f }) - olho;
        _range.Character.Aim.Yaw = rumo.Yaw;
        _range.Character.Aim.Pitch = MathF.Atan2(rumo.Y, rumo.XZ.Length()) * 180 / MathF.PI;
        _range.Host.Step(3);

        var achado = _range.Character.Interactor.Highlighted;
        Assert.True(achado is TulmarEntrarNoCarro { Banco: 0 } == acha, $"{onde}, the aim found {(achado as AlvoMirado)?.Title ?? "nothing"}");
    }

    /// <summary>
    /// The muscle car has two doors: its back seat had an opening of its own on the flank, behind the closed rear side window,
    /// and an aim at that window read "Back seat · get in". The back seat is reached past the front seat, through the back of
    /// the open front door's frame; the window and the shut door lead to no seat.
    /// </summary>
    [Theory]
    [InlineData(false, "the rear side window", false)]
    [InlineData(true, "the rear side window", false)]
    [InlineData(false, "the back of the door frame", false)]
    [InlineData(true, "the back of the door frame", true)]
    public void ATwoDoorCarsBackSeatIsReachedThroughTheOpenFrontDoorNotItsWindow(bool aberta, string onde, bool acha)
    {
        var carro = Assets.Require<Template>(TulmarCarro.Modelo("Muscle")).Spawn(new Vector3(0, 0.6f, 4), Quaternion.Identity).Require<TulmarCarro>();
        _range.Host.Run(2);
        if (aberta)
        {
            carro.AlternarPortaLocal(0);
            _range.Host.Run(1);
        }

        var desenho = CarDesigns.Muscle;
        var (lado, janela) = (MathF.Sign(desenho.Seats[2].X), desenho.DoorHeight.Top + 0.25f);
        var alvo = onde == "the rear side window"
            ? new Vector3(lado * (desenho.Width / 2 - 0.1f), janela, desenho.Seats[2].Z)
            : new Vector3(lado * (desenho.Width / 2 - 0.1f), janela, desenho.FrontDoor.Back + 0.2f);
        _range.Character.Motion.Teleport(carro.Object.PointToWorld(new Vector3(alvo.X + lado * 1.0f, 0, alvo.Z - 0.2f)) with { Y = 0.05f });
        _range.Host.Step(2);

        var olho = _range.Character.Interactor.RayOrigin.Position;
        var rumo = carro.Object.PointToWorld(alvo) - olho;
        _range.Character.Aim.Yaw = rumo.Yaw;
        _range.Character.Aim.Pitch = MathF.Atan2(rumo.Y, rumo.XZ.Length()) * 180 / MathF.PI;
        _range.Host.Step(3);

        var achado = _range.Character.Interactor.Highlighted;
        Assert.True(achado is TulmarEntrarNoCarro { Banco: 2 } == acha, $"at {onde}, the aim found {(achado as AlvoMirado)?.Title ?? "nothing"}");
    }

    /// <summary>
    /// The windows are open under the glass: from a front corner of the TAVRO, an aim back across the windscreen met the far
    /// side's front door from within the cabin, and the player at the front left corner read "Passenger door · open", where F
    /// swung a door on the other side of the car. A door answers only from its own side, as a seat's opening does; from a step
    /// beside it, or from its own front corner, the same door is still found.
    /// </summary>
    [Theory]
    [InlineData(0, "the far front corner", false)]
    [InlineData(1, "the far front corner", false)]
    [InlineData(0, "its own front corner", true)]
    [InlineData(1, "its own front corner", true)]
    [InlineData(0, "a step beside it", true)]
    [InlineData(1, "a step beside it", true)]
    public void AFrontDoorIsFoundFromItsOwnSideNotAcrossTheWindscreenFromTheFarCorner(int banco, string onde, bool acha)
    {
        var carro = Assets.Require<Template>(TulmarCarro.Modelo("TAVRO")).Spawn(new Vector3(0, 0.6f, 4), Quaternion.Identity).Require<TulmarCarro>();
        _range.Host.Run(2);
        var gatilho = carro._bancos[banco].GatilhoDaPorta!.Object.Position;
        var local = carro.Object.PointToLocal(gatilho);
        var lado = MathF.Sign(local.X);
        var (largura, comprimento, meio) = (carro.Caixa.Size.X, carro.Caixa.Size.Z, carro.Caixa.Center.Z);
        var frente = meio + comprimento / 2 + 0.1f;
        var pe = onde switch
        {
            "the far front corner" => new Vector3(-lado * largura / 2, 0, frente),
            "its own front corner" => new Vector3(lado * largura / 2, 0, frente),
            _ => new Vector3(lado * (largura / 2 + 0.8f), 0, local.Z),
        };
        _range.Character.Motion.Teleport(carro.Object.PointToWorld(pe) with { Y = 0.05f });
        _range.Host.Step(2);

        // At the door's window, 1.45 m up on this car; from the far corner, every way across the car as well.
        var olho = _range.Character.Interactor.RayOrigin.Position;
        var rumo = (gatilho with { Y = carro.Object.PointToWorld(new Vector3(0, 1.45f, 0)).Y }) - olho;
        var miras = new List<(float Yaw, float Pitch)> { (rumo.Yaw, MathF.Atan2(rumo.Y, rumo.XZ.Length()) * 180 / MathF.PI) };
        if (!acha)
            for (var yaw = -180; yaw < 180; yaw += 4)
                for (var pitch = -40; pitch <= 10; pitch += 5) miras.Add((yaw, pitch));

        var achou = new List<string>();
        foreach (var (yaw, pitch) in miras)
        {
            (_range.Character.Aim.Yaw, _range.Character.Aim.Pitch) = (yaw, pitch);
            _range.Host.Step(acha ? 3 : 1);
            if (_range.Character.Interactor.Highlighted is TulmarPortaDoCarro porta && porta.Banco == banco) achou.Add($"{porta.Title} at yaw {yaw:0}, pitch {pitch:0}");
        }

        Assert.True(achou.Count > 0 == acha, $"from {onde}: {(achou.Count == 0 ? "nothing" : string.Join("; ", achou.Take(3)))}");
    }

    /// <summary>A piece of furniture in hand.</summary>
    sealed class Caixa : TulmarMobiliaNaMao
    {
        public override string Titulo => "Caixa";

        protected override Template? Modelo => null;

        protected override string ItemDoTipo => TulmarReceitas.NomeBauPequeno;

        public static void Segurar(Caixa caixa) => Pegar(caixa, 0);

        protected override string? AvaliarPeca(PoseDaPeca pose, SceneObject corpo) => null;

        protected override string? Limite(int bandeira) => null;

        protected override void Enviar(TulmarCombateSync hub, PoseDaPeca pose)
        {
        }

        // Kept in hand without a bag to hold it.
        protected override void OnFrame()
        {
        }
    }

    /// <summary>With a building tool out the use key builds: the door beside the ghost is not offered, and comes back once it is put away.</summary>
    [Fact]
    public void ADoorIsNotOfferedWhileABuildingToolIsOut()
    {
        var carro = Assets.Require<Template>(TulmarCarro.Modelo("TAVRO")).Spawn(new Vector3(0, 0.6f, 4), Quaternion.Identity).Require<TulmarCarro>();
        _range.Host.Run(2);
        var gatilho = carro._bancos[0].GatilhoDaPorta!.Object.Position;
        var local = carro.Object.PointToLocal(gatilho);
        _range.Character.Motion.Teleport(carro.Object.PointToWorld(new Vector3(MathF.Sign(local.X) * (carro.Caixa.Size.X / 2 + 0.8f), 0, local.Z)) with { Y = 0.05f });
        _range.Host.Step(2);
        var olho = _range.Character.Interactor.RayOrigin.Position;
        var rumo = (gatilho with { Y = carro.Object.PointToWorld(new Vector3(0, 1.45f, 0)).Y }) - olho;
        (_range.Character.Aim.Yaw, _range.Character.Aim.Pitch) = (rumo.Yaw, MathF.Atan2(rumo.Y, rumo.XZ.Length()) * 180 / MathF.PI);
        _range.Host.Step(3);
        Assert.IsType<TulmarPortaDoCarro>(_range.Character.Interactor.Highlighted);

        var objeto = new SceneObject("Caixa");
        objeto.SetActive(false);
        var caixa = objeto.Add<Caixa>();
        Caixa.Segurar(caixa);
        _range.Host.Step(3);
        Assert.True(TulmarObrasNaMao.Alguma);
        Assert.IsNotType<TulmarPortaDoCarro>(_range.Character.Interactor.Highlighted);

        Caixa.Segurar(caixa);
        _range.Host.Step(3);
        Assert.IsType<TulmarPortaDoCarro>(_range.Character.Interactor.Highlighted);
    }

    [Fact]
    public void AnAimAtAShutDoorsWindowFindsThatDoor()
    {
        var carro = Assets.Require<Template>(TulmarCarro.Modelo("TAVRO")).Spawn(new Vector3(0, 0.6f, 4), Quaternion.Identity).Require<TulmarCarro>();
        _range.Host.Run(2);

        // From a step beside each shut door, level with its panel and with the open window above it.
        foreach (var (banco, i) in carro._bancos.Select((banco, i) => (banco, i)))
        {
            if (banco.Porta is not { } porta) continue;

            var moldura = porta.Object.GetInChildren<MeshRenderer>()!.Bounds;
            var lado = MathF.Sign(carro.Object.PointToLocal(porta.Position).X);
            // The panel reaches 1.15 m on this car, its window from 1.2 to 1.75 m.
            foreach (var altura in new[] { 0.8f, 1.4f, 1.65f })
            {
                var de = carro.Object.PointToWorld(new Vector3(lado * 1.6f, altura, 0)) with { Z = moldura.Center.Z };
                Assert.True(Physics.Raycast(new Ray(de, new Vector3(-lado, 0, 0)), out var hit, 2, Layers.Mask(TulmarCarro.CamadaDosAlvos), Triggers.Hit),
                    $"nothing at door {i}, height {altura}");
                Assert.Equal(i, hit.Collider.Object.Get<TulmarPortaDoCarro>()?.Banco ?? -1);
            }
        }
    }

    /// <summary>
    /// A player walks up to the driver's door, aiming a little low from three metres and then, half a metre from it, at the
    /// window's front corner: the prompt of the door, and of the seat once it is open, follows where his aim meets them, beside the
    /// crosshair, and keeps there when the aim slips just past them; it stood at their middle, low down the door.
    /// </summary>
    [Fact]
    public void ThePromptOfADoorOrASeatFollowsWhereTheAimMeetsIt()
    {
        var carro = Assets.Require<Template>(TulmarCarro.Modelo("TAVRO")).Spawn(new Vector3(0, 0.6f, 4), Quaternion.Identity).Require<TulmarCarro>();
        _range.Host.Run(2);
        var camera = Camera.Main!;
        var banco = carro._bancos[0];
        var lado = MathF.Sign(carro.Object.PointToLocal(banco.Porta!.Position).X);
        var moldura = banco.Porta.Object.GetInChildren<MeshRenderer>()!.Bounds;
        var altura = carro.Object.Position.Y;

        void Olhar(float longe, Vector3 para)
        {
            var olho = new Vector3(moldura.Center.X + lado * longe, altura + 1.5f, moldura.Max.Z - 0.2f);
            camera.Object.Position = olho;
            camera.Object.Rotation = Quaternion.Look(para - olho);
        }

        float ForaDaMira(AlvoMirado alvo) =>
            Vector3.Cross(alvo.Object.PointToWorld(alvo.CenterOffset) - camera.Object.Position, camera.Object.Forward).Length();

        foreach (var (alvo, aberta) in new (AlvoMirado Alvo, bool Aberta)[]
        {
            (banco.GatilhoDaPorta!.Object.Require<TulmarPortaDoCarro>(), false),
            (banco.Vao!.Object.Require<TulmarEntrarNoCarro>(), true),
        })
        {
            if (aberta)
            {
                carro.AlternarPortaLocal(0);
                _range.Host.Run(1);
            }

            Olhar(3, new Vector3(moldura.Center.X, altura + 1.3f, moldura.Center.Z));
            Assert.True(ForaDaMira(alvo) < 0.01f, $"{alvo.Title}'s prompt stands {ForaDaMira(alvo):F2} m off the aim from 3 m");
            Olhar(0.5f, new Vector3(moldura.Center.X, altura + 1.35f, moldura.Max.Z - 0.35f));
            Assert.True(ForaDaMira(alvo) < 0.01f, $"{alvo.Title}'s prompt stands {ForaDaMira(alvo):F2} m off the aim up close");

            var ultimo = alvo.CenterOffset;
            Olhar(0.5f, camera.Object.Position + Vector3.Up * 5);
            Assert.Equal(ultimo, alvo.CenterOffset);
        }
    }

    [Fact]
    public void ASeatedPlayerShutsHisDoorOnceAndGettingOutOpensItAgain()
    {
        var carro = Assets.Require<Template>(TulmarCarro.Modelo("TAVRO")).Spawn(new Vector3(0, 0.6f, 4), Quaternion.Identity).Require<TulmarCarro>();
        _range.Host.Step(2);
        carro.AlternarPortaLocal(0);
        _range.Host.Run(1);
        Assert.True(carro.PortaAberta(0));

        Assert.True(carro.EntrarConfirmado(0));
        _range.Host.Run(0.3);
        Assert.True(carro.PortaAberta(0));
        _range.Host.Run(1);
        Assert.False(carro.PortaAberta(0));

        // Opened again from inside, it stays open: the door is shut for him once, not held shut.
        carro.AlternarPorta(0);
        _range.Host.Run(1.5);
        Assert.True(carro.PortaAberta(0));

        carro.AlternarPorta(0);
        _range.Host.Run(0.5);
        carro.Sair();
        _range.Host.Run(0.5);
        Assert.True(carro.PortaAberta(0));
    }

    /// <summary>
    /// At the wheel in the first-person view, he looks through the window of his door, shut behind him: its prompt, beside the
    /// crosshair, and the row of keys say that F opens it; F opens it, and looking at it open they say that F shuts it. Looking
    /// ahead, and once he is out, the prompt of the door is gone. The hands' aim is off in a seat, so no prompt showed at all and
    /// the row said that F got him out, though F opened and shut the door.
    /// </summary>
    [Fact]
    public void ASeatedPlayerAimingAtHisDoorFromInsideSeesItsPrompt()
    {
        var carro = Assets.Require<Template>(TulmarCarro.Modelo("TAVRO")).Spawn(new Vector3(0, 0.6f, 4), Quaternion.Identity).Require<TulmarCarro>();
        _range.Host.Step(2);
        var maos = _range.Character.Object.Require<TulmarInteracaoParaBrundale>();
        string? linha = null;
        void Teclas(bool motorista, bool motorLigado, bool? portaAberta) =>
            linha = string.Join("|", TulmarMedidorDeCombustivel.TeclasDoCarro(motorista, motorLigado, portaAberta).Select(t => t.Rotulo));
        TulmarAvisos.PedidoDasTeclasDoCarro += Teclas;
        try
        {
            Assert.True(carro.EntrarConfirmado(0));
            carro.Teste_Primeira(true);
            _range.Host.Run(1.2);
            Assert.False(carro.PortaAberta(0));

            // Through the window, above the door's middle where the prompt once stood whatever the aim.
            void OlharParaAJanela()
            {
                var camera = carro.Teste_Camera!.Object;
                var janela = carro._bancos[0].GatilhoDaPorta!.Object.PointToWorld(new Vector3(0, 0.3f, 0.1f));
                var para = carro.Object.DirectionToLocal(janela - camera.Position).Normalized;
                carro.Teste_Olhar(MathF.Atan2(para.X, para.Z) * 180 / MathF.PI, -MathF.Asin(para.Y) * 180 / MathF.PI);
                _range.Host.Run(0.1);
            }

            string? Prompt()
            {
                if (maos.Hoverable is not TulmarPortaDoCarro { Banco: 0 } porta) return null;

                var camera = carro.Teste_Camera!.Object;
                var fora = Vector3.Cross(porta.Object.PointToWorld(porta.CenterOffset) - camera.Position, camera.Forward).Length();
                Assert.True(fora < 0.01f, $"the door's prompt stands {fora:F2} m off the aim");
                return porta.Description;
            }

            OlharParaAJanela();
            Assert.Equal("open", Prompt());
            Assert.Equal("START ENGINE|OPEN THE DOOR|CAMERA", linha);
            _range.Press(Key.F, thenWait: 1);
            Assert.True(carro.PortaAberta(0));
            OlharParaAJanela();
            Assert.Equal("close", Prompt());
            Assert.Equal("START ENGINE|CLOSE THE DOOR|CAMERA", linha);

            carro.Teste_Olhar(0, 5);
            _range.Host.Run(0.1);
            Assert.Null(maos.Hoverable);
            Assert.Equal("START ENGINE|GET OUT|CAMERA", linha);

            // Out, his hands' aim gives the prompt again, whatever it finds: the seat's door is not left standing on the screen.
            OlharParaAJanela();
            carro.Sair();
            _range.Host.Run(0.3);
            Assert.Equal(_range.Character.Interactor.Highlighted as BrundaleGames.IHoverable, maos.Hoverable);
        }
        finally
        {
            TulmarAvisos.PedidoDasTeclasDoCarro -= Teclas;
        }
    }

    /// <summary>
    /// At the wheel of a car driven at speed, on a machine that draws 15 frames a second, he looks through the window of his
    /// door and presses F: the door opens and he drives on. The aim was taken from where the last frame had left the camera, by
    /// then a metre and a half behind the car, so it passed behind the door, the row said GET OUT and F set him down on the road;
    /// the door's prompt, when it showed, stood far off the crosshair.
    /// </summary>
    [Theory]
    [InlineData(0f)]
    [InlineData(25f)]
    public void ADriverAtSpeedWhoLooksAtHisDoorOpensItAndDrivesOn(float metrosPorSegundo)
    {
        _range.Host.FrameTime = 1.0 / 15;
        var carro = Assets.Require<Template>(TulmarCarro.Modelo("TAVRO")).Spawn(new Vector3(0, 0.6f, -150), Quaternion.Identity).Require<TulmarCarro>();
        _range.Host.Step(2);
        Assert.True(carro.EntrarConfirmado(0));
        carro.Teste_Primeira(true);
        _range.Host.Run(1.2);
        Assert.False(carro.PortaAberta(0));

        void Rodar(int quadros)
        {
            for (var i = 0; i < quadros; i++)
            {
                carro.Corpo!.Velocity = carro.Object.Forward * metrosPorSegundo;
                _range.Host.Step();
            }
        }

        // Towards the front of the door's window, as a driver turns his head to it; both points as they stand on the car.
        var camera = carro.Teste_Camera!.Object;
        var janela = carro._bancos[0].GatilhoDaPorta!.Object.PointToWorld(new Vector3(0, 0.3f, 0.3f));
        var para = carro.Object.DirectionToLocal(janela - camera.Position).Normalized;
        carro.Teste_Olhar(MathF.Atan2(para.X, para.Z) * 180 / MathF.PI, -MathF.Asin(para.Y) * 180 / MathF.PI);
        Rodar(3);
        Assert.Equal(1, carro.Acao);

        // The prompt is placed while a frame runs, the car already carried on by its physics and the camera not yet: it stands
        // where the aim from the seat meets the door, beside the crosshair.
        var olho = carro.Object.PointToLocal(camera.Position);
        var rumo = carro.Object.DirectionToLocal(camera.Forward);
        var passo = carro.Object.Forward * (metrosPorSegundo / 15);
        carro.Object.Position += passo;
        var porta = carro._bancos[0].GatilhoDaPorta!.Object.Require<TulmarPortaDoCarro>();
        var prompt = porta.Object.PointToWorld(porta.CenterOffset) - carro.Object.PointToWorld(olho);
        var fora = Vector3.Cross(prompt, carro.Object.DirectionToWorld(rumo)).Length();
        carro.Object.Position -= passo;
        Assert.True(fora < 0.01f, $"the door's prompt stands {fora:F2} m off the aim");

        Input.Tap(Key.F);
        Rodar(1);
        Rodar(15);
        Assert.Same(carro, TulmarCarro.Dirigindo);
        Assert.True(carro.PortaAberta(0));
        Assert.True(metrosPorSegundo == 0 || carro.Object.Position.Z > -140, "the car did not drive on");
    }

    /// <summary>
    /// Out of a car at 60 and 90 km/h, from the wheel and from the passenger seat: he is set down on the ground beside his door
    /// where the car was when he pressed, standing still, clear of the car that runs on past him with nobody at the wheel and
    /// brakes to a stop.
    /// </summary>
    [Theory]
    [InlineData(0, 60f)]
    [InlineData(0, 90f)]
    [InlineData(1, 60f)]
    [InlineData(1, 90f)]
    public void OutOfACarAtSpeedHeStandsBesideWhereHisDoorWasAndTheCarRunsOn(int banco, float kmh)
    {
        var carro = Assets.Require<Template>(TulmarCarro.Modelo("TAVRO")).Spawn(new Vector3(0, 0.6f, -150), Quaternion.Identity).Require<TulmarCarro>();
        _range.Host.Step(2);
        Assert.True(carro.EntrarConfirmado(banco));
        _range.Host.Run(1.5);
        for (var i = 0; i < 10; i++)
        {
            carro.Corpo!.Velocity = carro.Object.Forward * (kmh / 3.6f);
            _range.Host.Step();
        }

        var porta = carro._bancos[banco].Saida!.Position;
        carro.Sair();
        _range.Host.Step();
        var pe = _range.Character.Position;
        Assert.Null(TulmarCarro.Dirigindo);
        Assert.True(Vector2.Distance(pe.XZ, porta.XZ) < 2.5f, $"seat {banco} at {kmh} km/h: out at {pe}, his door at {porta}");
        Assert.InRange(pe.Y, -0.1f, 0.5f);

        _range.Host.Run(3);
        var parado = _range.Character.Position;
        Assert.True(Vector2.Distance(parado.XZ, pe.XZ) < 0.3f, $"seat {banco} at {kmh} km/h: he slid from {pe} to {parado}");
        Assert.InRange(parado.Y, -0.1f, 0.5f);
        Assert.True(carro.Object.Position.Z - parado.Z > 3, $"seat {banco} at {kmh} km/h: the car stands at {carro.Object.Position}, he at {parado}");
        Assert.True(carro.Corpo!.Velocity.Length() < kmh / 3.6f / 2, $"seat {banco} at {kmh} km/h: the car still runs at {carro.Corpo.Velocity.Length():F1} m/s");
    }

    /// <summary>
    /// What places itself on the screen after the frame's physics (the prompts, the names over heads) finds the seated player's
    /// camera on the car where he sees from, at speed too: left where the last frame put it, it stood a metre and a half behind a
    /// car at 25 m/s on 15 frames a second, and the door's prompt stood far to the side of the crosshair.
    /// </summary>
    [Fact]
    public void TheCameraOfACarAtSpeedRidesWithItThroughTheFrame()
    {
        _range.Host.FrameTime = 1.0 / 15;
        var sonda = new SceneObject("Sonda").Add<Sonda>();
        var carro = Assets.Require<Template>(TulmarCarro.Modelo("TAVRO")).Spawn(new Vector3(0, 0.6f, -150), Quaternion.Identity).Require<TulmarCarro>();
        _range.Host.Step(2);
        Assert.True(carro.EntrarConfirmado(0));
        carro.Teste_Primeira(true);
        _range.Host.Run(1.2);
        sonda.Carro = carro;
        for (var i = 0; i < 10; i++)
        {
            carro.Corpo!.Velocity = carro.Object.Forward * 25;
            _range.Host.Step();
            var olho = carro.Object.PointToLocal(carro.Teste_Camera!.Position);
            Assert.True(Vector3.Distance(sonda.Visto, olho) < 0.02f, $"during the frame the camera stood {sonda.Visto} on the car, then {olho}");
        }
    }

    /// <summary>Where, on the car, the camera stands while the frame's late work runs, before the car's own.</summary>
    sealed class Sonda : Component
    {
        public TulmarCarro? Carro { get; set; }

        public Vector3 Visto { get; private set; }

        protected override void OnLateFrame()
        {
            if (Carro?.Teste_Camera is { } camera) Visto = Carro.Object.PointToLocal(camera.Position);
        }
    }

    // An open door swung through a porch post, and players walked through it: it stops where it meets a post, and one that
    // swings into a player pushes him out of its way, as it stands in his way once open.
    [Fact]
    public void AnOpenDoorStopsAtAPostAndPushesAsideAPlayerInItsWay()
    {
        var carro = Assets.Require<Template>(TulmarCarro.Modelo("TAVRO")).Spawn(new Vector3(0, 0.6f, 4), Quaternion.Identity).Require<TulmarCarro>();
        _range.Host.Run(1);
        var (porta, meio) = (carro._bancos[0].Porta!, carro._bancos[0].GatilhoDaPorta!.Object);
        var painel = porta.Painel!;
        var (dobradica, fechada) = (porta.Position, meio.Position);
        Assert.False(painel.Enabled);

        carro.AlternarPortaLocal(0);
        _range.Host.Run(1);
        var aberta = meio.Position;
        Assert.True(painel.Enabled);
        carro.AlternarPortaLocal(0);
        _range.Host.Run(1);
        Assert.False(painel.Enabled);

        // Halfway along its swing, as far out as the door's middle.
        var noCaminho = dobradica + Vector3.Normalize((fechada - dobradica).WithY(0) + (aberta - dobradica).WithY(0)) * (aberta - dobradica).WithY(0).Length();
        var poste = new SceneObject("Poste") { Position = noCaminho with { Y = 1 }, Layer = Layers.PenetrableWood };
        poste.Add(new BoxCollider { Size = new Vector3(0.12f, 2, 0.12f) });
        carro.AlternarPortaLocal(0);
        _range.Host.Run(1);
        Assert.True(carro.PortaAberta(0));
        Assert.True(Vector3.Distance(meio.Position, fechada) > 0.1f && Vector3.Distance(meio.Position, aberta) > 0.15f,
            $"the door's middle stands at {meio.Position}, shut at {fechada}, open at {aberta}");
        var tocados = new Collider[4];
        Assert.Equal(0, Physics.OverlapBox(porta.Object.PointToWorld(painel.Center), painel.Size / 2, porta.Rotation, tocados, Layers.Mask(Layers.PenetrableWood)));

        // Without the post, a player stands there instead: the door swings wide open and he ends outside its panel.
        poste.Destroy();
        carro.AlternarPortaLocal(0);
        _range.Host.Run(1);
        _range.Character.Object.Require<CapsuleMover>().Teleport(noCaminho with { Y = 0 });
        carro.AlternarPortaLocal(0);
        _range.Host.Run(1);
        Assert.InRange(Vector3.Distance(meio.Position, aberta), 0, 0.02f);
        var capsula = _range.Character.Object.Require<CapsuleMover>();
        var perto = painel.ClosestPoint(capsula.Bounds.Center);
        Assert.True(Vector3.Distance(perto.WithY(0), capsula.Bounds.Center.WithY(0)) >= capsula.Radius, $"the player stands at {_range.Character.Position}, in the door");
    }

    // An admin brought a seated player to himself: the server said that he had, and the player stayed where he was, his seat
    // holding him in the car while the server sent him the order again and again.
    [Fact]
    public void ASeatedPlayerWhomTheServerSendsElsewhereGetsOutAndArrivesThere()
    {
        var carro = Assets.Require<Template>(TulmarCarro.Modelo("TAVRO")).Spawn(new Vector3(0, 0.6f, 4), Quaternion.Identity).Require<TulmarCarro>();
        _range.Host.Run(1);
        Assert.True(carro.EntrarConfirmado(0));
        _range.Host.Run(1);

        var longe = new Vector3(30, 0, -20);
        Assert.True(TulmarSaudeSync.TentarTeleportar(longe, 90));
        _range.Host.Run(1);
        Assert.Null(TulmarCarro.Dirigindo);
        Assert.InRange(Vector3.Distance(_range.Character.Position, longe), 0, 0.5f);
    }

    // A driver who got out stood 0.6 m behind his open door, facing it, and it filled his view: he steps out behind the door now.
    [Theory]
    [InlineData("TAVRO")]
    [InlineData("Muscle")]
    [InlineData("HotRod")]
    public void APlayerWhoGetsOutStandsClearOfTheOpenDoor(string tipo)
    {
        var carro = Assets.Require<Template>(TulmarCarro.Modelo(tipo)).Spawn(new Vector3(0, 0.6f, 4), Quaternion.Identity).Require<TulmarCarro>();
        _range.Host.Step(2);
        for (var i = 0; i < carro._bancos.Length; i++)
        {
            if (carro._bancos[i] is not { Porta: { } porta, GatilhoDaPorta: { } gatilho }) continue;

            Assert.True(carro.EntrarConfirmado(i));
            _range.Host.Run(1.5);
            carro.Sair();
            _range.Host.Run(1.5);
            Assert.True(carro.PortaAberta(i));

            // The door's panel from its hinge to its far edge, flat, against where he stands.
            var dobradica = porta.Position.XZ;
            var ponta = dobradica + 2 * (gatilho.Object.Position.XZ - dobradica);
            var pe = _range.Character.Position.XZ;
            var t = Maths.Clamp01(Vector2.Dot(pe - dobradica, ponta - dobradica) / (ponta - dobradica).LengthSquared());
            var folga = Vector2.Distance(pe, dobradica + (ponta - dobradica) * t);
            Assert.True(folga > 1, $"{tipo}: out of seat {i} he stands {folga:F2} m from the open door");
            Assert.InRange(Vector2.Distance(pe, carro.Object.Position.XZ), 1, 3);

            carro.AlternarPortaLocal(i);
            _range.Host.Run(1);
        }
    }

    /// <summary>
    /// Out of a car lying on its side, every exit falls beside its belly, where the wheels stop nobody: the player was set down
    /// between them, inside the wreck. He now steps out where he stands clear of its box, or onto the flank on top.
    /// </summary>
    [Theory]
    [InlineData(90f)]
    [InlineData(-90f)]
    [InlineData(180f)]
    public void ARiderOfACarOnItsSideOrRoofGetsOutClearOfIt(float rolo)
    {
        var carro = Assets.Require<Template>(TulmarCarro.Modelo("TAVRO")).Spawn(new Vector3(0, 1.5f, 4), Quaternion.FromAngles(0, 0, rolo)).Require<TulmarCarro>();
        _range.Host.Run(4);
        for (var i = 0; i < carro._bancos.Length; i++)
        {
            Assert.True(carro.EntrarConfirmado(i));
            _range.Host.Run(1.5);
            carro.Sair();
            _range.Host.Run(2);

            var meioDoCorpo = carro.Object.PointToLocal(_range.Character.Position + Vector3.Up);
            Assert.False(carro.Caixa.Contains(meioDoCorpo), $"on its {rolo}° roll, out of seat {i} he stands inside the car at {meioDoCorpo}");
            Assert.InRange(Vector3.Distance(_range.Character.Position, carro.Object.PointToWorld(carro.Caixa.Center)), 0, 4);
        }
    }

    // The car camera's shortest distance used to hold against a wall beside the car or a roof over it, and showed the room behind.
    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void TheOutsideViewStaysOnTheCarsSideOfAWallBesideItAndUnderARoofOverIt(bool parede)
    {
        var carro = Assets.Require<Template>(TulmarCarro.Modelo("TAVRO")).Spawn(new Vector3(0, 0.6f, 4), Quaternion.Identity).Require<TulmarCarro>();
        _range.Host.Step(2);
        var caixa = carro.Caixa;
        var limite = parede ? carro.Position.X + caixa.Max.X + 0.3f : carro.Position.Y + caixa.Max.Y + 0.15f;
        new SceneObject("Obstaculo") { Position = parede ? new Vector3(limite + 0.1f, 1.5f, 4) : new Vector3(0, limite + 0.1f, 4), Layer = Layers.WallsAndRoofs }
            .Add(new BoxCollider { Size = parede ? new Vector3(0.2f, 6, 12) : new Vector3(12, 0.2f, 12) });

        carro.AlternarPortaLocal(0);
        Assert.True(carro.EntrarConfirmado(0));
        carro.Teste_Primeira(false);
        _range.Host.Run(0.6);
        if (parede) carro.Teste_Olhar(-90, 10);
        _range.Host.Run(1.5);

        var camera = carro.Teste_Camera!.Position;
        Assert.True((parede ? camera.X : camera.Y) < limite - 0.1f, $"the camera stands at {camera}, the obstacle from {limite}");
        Assert.True(camera.Y > carro.Position.Y + caixa.Min.Y + 0.5f, $"the camera went down to {camera}, under the car's body");
        Assert.False(caixa.Contains(carro.Object.PointToLocal(camera)), $"the camera stands at {camera}, inside the car");
    }

    // Reversing along a house, the eaves over the car's near half brought the pivot down under them, and the way back rose into
    // the same eaves at once: the outside view stood in the cabin. A low carport over the whole car did the same.
    [Theory]
    [InlineData(0.15f, 1.6f)]
    [InlineData(0.7f, 1.6f)]
    [InlineData(0.15f, 12)]
    public void UnderEavesOverTheCarTheOutsideViewStandsBehindItNotInTheCabin(float folga, float largura)
    {
        var carro = Assets.Require<Template>(TulmarCarro.Modelo("TAVRO")).Spawn(new Vector3(0, 0.6f, 4), Quaternion.Identity).Require<TulmarCarro>();
        _range.Host.Run(2);
        var caixa = carro.Caixa;
        var beiral = carro.Position.Y + caixa.Max.Y + folga;
        var lado = carro.Position.X + caixa.Max.X + 0.4f;
        new SceneObject("Parede") { Position = new Vector3(lado + 0.1f, 1.5f, 4), Layer = Layers.WallsAndRoofs }
            .Add(new BoxCollider { Size = new Vector3(0.2f, 6, 30) });
        new SceneObject("Beiral") { Position = new Vector3(lado - largura / 2, beiral + 0.1f, 4), Layer = Layers.WallsAndRoofs }
            .Add(new BoxCollider { Size = new Vector3(largura, 0.2f, 30) });

        carro.AlternarPortaLocal(0);
        Assert.True(carro.EntrarConfirmado(0));
        carro.Teste_Primeira(false);
        _range.Host.Run(2);

        var camera = carro.Teste_Camera!.Position;
        Assert.True(camera.Z < carro.Position.Z + caixa.Min.Z, $"the camera stands at {camera}, not behind the car");
        var sobOBeiral = camera.X > lado - largura && camera.Y > beiral;
        Assert.False(sobOBeiral || camera.X > lado, $"the camera stands at {camera}, past the eaves from {beiral} or the wall at {lado}");
    }

    // Leaves are no solid, and the view from behind a car parked under a tree showed nothing but the inside of its crown. Under
    // a crown lower than the roof, as an uphill tree's is over a car on a slope, the camera then came to stand inside the car.
    [Theory]
    [InlineData(2, -2.5f, 2.6f)]
    [InlineData(1.5f, 4, 1.6f)]
    public void TheOutsideViewStaysUnderTheCrownOfATreeAndOutOfTheCar(float x, float z, float copa)
    {
        const float Lado = 64;
        var dados = new TerrainData(33, new(Lado, 10, Lado))
        {
            TreePrototypes = [new(new Template("Arvore", _ => { }).Root, 0.3f, 6, CrownRadius: 4, CrownBottom: copa, CrownTop: 9)],
        };
        var canto = new Vector3(-Lado / 2, 0, -Lado / 2);
        var pe = new Vector3(x, 0, z);
        dados.SetTrees([new TreeInstance(0, (pe - canto) / dados.Size)]);
        var terreno = new SceneObject("Terreno", active: false) { Position = canto, Layer = Layers.EnvironmentRough };
        terreno.Add(new TerrainCollider { Data = dados });
        terreno.SetActive(true);

        var carro = AoVolanteComAVistaDeFora();
        var camera = carro.Teste_Camera!.Position;
        var naCopa = camera.Y > copa && Vector2.Distance(camera.XZ, pe.XZ) < 4;
        Assert.False(naCopa, $"the camera stands at {camera}, in the crown over {pe} from {copa} m up");
        var noCarro = carro.Caixa.Contains(carro.Object.PointToLocal(camera));
        Assert.False(noCarro, $"the camera stands at {camera}, inside the car");
        Assert.True(camera.Z < carro.Position.Z, $"the camera stands at {camera}");
        if (copa > carro.Position.Y + carro.Caixa.Max.Y + 0.5f)
            Assert.True(camera.Y > carro.Position.Y + carro.Caixa.Max.Y, $"the camera stands at {camera}, under the roof");
    }

    // A jerrycan dropped from the bag behind a car came to rest on its trunk lid, and stayed hanging there once the car drove off.
    [Theory]
    [InlineData(0.9f, 0)]
    [InlineData(1.4f, 0)]
    [InlineData(1.9f, 0)]
    [InlineData(1.2f, 90)]
    public void WhatIsDroppedOntoACarSlidesOffItOntoTheGround(float ate, float giro)
    {
        var carro = Assets.Require<Template>(TulmarCarro.Modelo("TAVRO")).Spawn(new Vector3(0, 0.6f, 10), Quaternion.FromYaw(giro)).Require<TulmarCarro>();
        _range.Host.Run(2);
        var caixa = carro.Caixa;
        var lado = giro == 0 ? -caixa.Min.Z : caixa.Max.X;
        carro.Object.Position += Vector3.Forward * (ate + lado - carro.Position.Z);
        _range.Host.Step(2);

        var voo = TulmarArremesso.DoJogador(new SceneObject("Thrower"), morreu: false)!;
        var perto = new Bounds(caixa.Center, caixa.Size + new Vector3(0.2f));
        Assert.Contains(voo, ponto => perto.Contains(carro.Object.PointToLocal(ponto)));
        var fim = TulmarArremesso.Em(voo, 99);
        var noCarro = carro.Object.PointToLocal(fim);
        Assert.False(MathF.Abs(noCarro.X) < caixa.Max.X && noCarro.Z > caixa.Min.Z && noCarro.Z < caixa.Max.Z, $"it came to rest at {fim}, on the car");
        Assert.InRange(fim.Y, 0, 0.3f);
    }

    [Fact]
    public void InTheOpenTheOutsideViewLooksDownOnTheCarFromBehindIt()
    {
        var carro = AoVolanteComAVistaDeFora();
        var camera = carro.Teste_Camera!.Position;
        var topo = carro.Position.Y + carro.Caixa.Max.Y;
        Assert.True(camera.Y > topo && camera.Z < carro.Position.Z + carro.Caixa.Min.Z - 1, $"the camera stands at {camera}, the roof at {topo}");
    }

    TulmarCarro AoVolanteComAVistaDeFora()
    {
        var carro = Assets.Require<Template>(TulmarCarro.Modelo("TAVRO")).Spawn(new Vector3(0, 0.6f, 4), Quaternion.Identity).Require<TulmarCarro>();
        _range.Host.Step(2);
        carro.AlternarPortaLocal(0);
        Assert.True(carro.EntrarConfirmado(0));
        carro.Teste_Primeira(false);
        _range.Host.Run(2);
        return carro;
    }

    public enum Parada { Desligado, MarchaLenta, Estacionado }

    [Theory]
    [InlineData(0, Parada.Desligado)]
    [InlineData(12, Parada.Desligado)]
    [InlineData(25, Parada.Desligado)]
    [InlineData(25, Parada.MarchaLenta)]
    [InlineData(25, Parada.Estacionado)]
    public void ABrakedCarStandsStillOnASlope(float graus, Parada parada)
    {
        new SceneObject("Ladeira") { Position = new Vector3(0, 2, 4), Rotation = Quaternion.FromAngles(graus, 0, 0), Layer = Layers.EnvironmentRough }
            .Add(new BoxCollider { Size = new Vector3(30, 0.5f, 60) });
        var carro = Assets.Require<Template>(TulmarCarro.Modelo("TAVRO")).Spawn(new Vector3(0, 4.5f, 4), Quaternion.Identity).Require<TulmarCarro>();
        _range.Host.Step(2);
        carro.AlternarPortaLocal(0);
        Assert.True(carro.EntrarConfirmado(0));
        if (parada == Parada.MarchaLenta) carro.Teste_Ignicao();
        _range.Host.Run(3);
        if (parada == Parada.Estacionado) carro.Sair();
        _range.Host.Run(1);

        // Engine off, idling with no pedal down, or parked by a driver who got out: it once rolled away tens of metres, then
        // crept 0.3 m in 10 s on 12 degrees and 0.6 m on 25.
        var parado = carro.Position;
        _range.Host.Run(10);
        Assert.True(Vector3.Distance(carro.Position, parado) < 0.02f, $"moved {carro.Position - parado}");

        // Standing, it rests as any body at rest does, instead of working its springs each step; the pedal wakes it.
        Assert.True(carro.Corpo!.IsSleeping, $"{parada} on {graus} degrees, it still works its springs at {carro.Corpo.Velocity.Length():F3} m/s");
        if (parada == Parada.Estacionado) return;

        if (parada == Parada.Desligado) carro.Teste_Ignicao();
        Input.Set(Key.W, true);
        _range.Host.Run(2.5);
        Input.Set(Key.W, false);
        Assert.True(Vector3.Distance(carro.Position, parado) > 0.1f, $"the throttle did not wake it: {carro.Position - parado}");
    }

    // A tank run dry on the move stops the engine as the key does: the car stood on its brakes by itself and stopped dead from
    // 50 km/h within a second. It rolls on now, slowed only by its tyres, and the driver's brake still stops it where he wants.
    [Fact]
    public void ACarWhoseEngineStopsOnTheMoveRollsOnUntilTheDriverBrakes()
    {
        var carro = AoVolanteComOMotorLigado();
        carro.Corpo!.Velocity = carro.Object.Forward * 14;
        Input.Set(Key.W, true);
        _range.Host.Run(0.5);
        Input.Set(Key.W, false);
        carro.Teste_Ignicao();
        _range.Host.Run(0.2);
        Assert.False(carro._som!.MotorRodando);

        var antes = carro.Corpo.Velocity.Length();
        _range.Host.Run(1);
        var depois = carro.Corpo.Velocity.Length();
        Assert.True(antes > 12 && depois > antes - 1, $"with the engine off it slowed from {antes:F1} to {depois:F1} m/s in a second");

        Input.Set(Key.Space, true);
        _range.Host.Run(3);
        Input.Set(Key.Space, false);
        Assert.True(carro.Corpo.Velocity.Length() < 0.1f, $"braked, it still runs at {carro.Corpo.Velocity.Length():F2} m/s");

        // Come to rest with the engine off, it holds there without the brake.
        var parado = carro.Position;
        _range.Host.Run(2);
        Assert.True(Vector3.Distance(carro.Position, parado) < 0.02f, $"moved {carro.Position - parado}");
    }

    TulmarCarro AoVolanteComOMotorLigado()
    {
        var carro = Assets.Require<Template>(TulmarCarro.Modelo("TAVRO")).Spawn(new Vector3(0, 0.6f, -150), Quaternion.Identity).Require<TulmarCarro>();
        _range.Host.Step(2);
        carro.AlternarPortaLocal(0);
        Assert.True(carro.EntrarConfirmado(0));
        carro.Teste_Ignicao();
        _range.Host.RunUntil(() => carro._som is { MotorRodando: true }, 20);
        return carro;
    }

    // On a steep slope the admin's test car came out level over the ground's middle, its downhill wheels a metre up: nobody
    // simulates a car that nobody drives, so it hung there out of reach of its doors. The slope stands clear of the range's
    // floor: where the floor cut through it, the downhill wheels met the floor and the car was set level on the floor beside it.
    [Theory]
    [InlineData(0, 0)]
    [InlineData(0, 180)]
    [InlineData(24, 0)]
    [InlineData(24, 180)]
    [InlineData(24, 90)]
    [InlineData(24, 270)]
    public void AnAdminsTestCarStandsOnItsWheelsFacingHisRight(float graus, float giroDoAdmin)
    {
        // The slope rises to the north: an admin facing north or south puts the car across it, one facing east or west along it.
        var inclinacao = Quaternion.FromAngles(-graus, 0, 0);
        new SceneObject("Ladeira") { Position = new Vector3(0, 5, 6), Rotation = inclinacao, Layer = Layers.EnvironmentRough }
            .Add(new BoxCollider { Size = new Vector3(20, 0.5f, 20) });
        _range.Host.Step(1);
        var frente = Quaternion.FromYaw(giroDoAdmin) * Vector3.Forward;
        Assert.True(Physics.Raycast(new Vector3(0, 50, 6), Vector3.Down, out var chao, 100));
        var posto = chao.Point + Vector3.UnitY * 0.6f;
        var carro = Assets.Require<Template>(TulmarCarro.Modelo("TAVRO")).Spawn(posto, TulmarAdmin.GiroDoCarro(frente)).Require<TulmarCarro>();
        carro.Corpo!.IsKinematic = true;
        _range.Host.Step(1);

        Assert.True(carro.PousarNoChao());
        _range.Host.Step(2);

        var rodas = carro._tavro!.Rodas().ToList();
        Assert.All(rodas, roda => Assert.True(roda.IsGrounded, $"{roda.Object.Name} hangs at {roda.Position} on {graus} degrees"));
        var normal = inclinacao * Vector3.Up;
        Assert.True(Vector3.Angle(carro.Object.Up, normal) < 2, $"the car stands at {Vector3.Angle(carro.Object.Up, normal):F1} degrees to the ground");
        var direita = Vector3.Cross(Vector3.UnitY, frente);
        var rumo = (carro.Object.Forward with { Y = 0 }).Normalized;
        Assert.True(Vector3.Dot(rumo, direita) > 0.99f, $"the car faces {carro.Object.Forward}, the admin's right is {direita}");
    }

}
