using System.Numerics;
using OreSweep.Content.Models;
using OreSweep.Levels;
using OreSweep.Platform.Animation;
using OreSweep.Platform.Audio;
using OreSweep.Platform.Cameras;
using OreSweep.Platform.Particles;
using OreSweep.Platform.Physics;
using OreSweep.Platform.Rendering;
using OreSweep.Platform.Resources;
using OreSweep.Platform.SceneGraph;
using OreSweep.Scripts;
using OreSweep.Scripts.Game;
using OreSweep.Scripts.Moments;
using OreSweep.services;
using OreSweep.services.sounds;

namespace OreSweep.Content.Builders;

/// <summary>Authors the game's one scene in code: its hierarchy, templates and their wiring.</summary>
public static class SceneBuilder
{
    public static readonly CellType[] AllTypes = { CellType.common, CellType.diamond, CellType.gold, CellType.silver };

    /// <summary>Builds the scene; returns its game, which the game loop ticks.</summary>
    public static Session.GameSession Build(Scene scene, GameSetup setup)
    {
        // One player's progress and level choice per scene, shared by the session and the progress service. Nothing
        // is read from the store until a game or the service first asks for a value.
        var progress = new Session.PlayerProgress(scene.Preferences, new Session.EconomyPrices(), setup.Warn);
        progress.daily.today = setup.Today;
        var choice = new Session.LevelChoice();
        // One game per scene, given to the views as they are built.
        var session = new Session.GameSession(progress, choice);
        // One stack of panels, which pause that game's countdown while they ask for something.
        var panels = new PanelStack(session);
        scene.Services.Set(panels);
        // The player's settings, read once here; every view that moves for show asks MotionSettings.Of(scene).
        var motion = new MotionSettings(scene.Preferences, setup.Warn);
        scene.Services.Set(motion);
        var soundSettings = new SoundSettings(scene.Audio, scene.Preferences, setup.Warn);
        scene.Services.Set(soundSettings);
        RegisterServiceTemplates(scene, setup, progress, choice);
        scene.Build(() =>
        {
            // The sound service is made with the scene, so every part that sounds is handed it as it is built.
            var sounds = scene.Services.Resolve<SoundManager>("SoundManager", keepAlive: true);
            var sun = scene.CreateObject("Directional Light");
            // The sun stands high over the top-left of the play view, the way light falls on a phone's screen.
            sun.transform.localEulerAngles = new Vector3(55f, 145f, 0f);
            sun.AddComponent<DirectionalLight>();
            var mood = MomentsBuilder.AddLightMood(sun);

            var rig = scene.CreateObject("CameraRig");
            var cameraManager = rig.AddComponent<CameraManager>();
            cameraManager.session = session;
            var cam = scene.CreateObject("Main Camera", rig.transform);
            cam.transform.localPosition = cameraManager.m_IdlePosition;
            cam.transform.localEulerAngles = cameraManager.m_IdleAngel;
            cameraManager.m_Camera = cam.AddComponent<Camera>();
            cameraManager.m_Camera.fieldOfView = 50f;
            var fit = cam.AddComponent<Play.PlayViewFit>();
            fit.m_Camera = cameraManager.m_Camera;
            fit.m_Rig = cameraManager;

            var world = scene.CreateObject("World");
            var worldManager = world.AddComponent<WorldManager>();
            worldManager.session = session;
            worldManager.panels = panels;
            worldManager.m_Sounds = sounds;
            worldManager.m_GameData = setup.Levels ?? LevelFile.LoadDefault();
            worldManager.m_GameData.random = scene.Random;
            session.levels = worldManager.m_GameData;
            worldManager.m_CameraManager = cameraManager;
            fit.m_World = worldManager;

            var board = scene.CreateObject("Board", world.transform);
            var cellManager = board.AddComponent<GameCellManager>();
            var cellTemplate = scene.Instantiate(CellPrefab(), board.transform);
            cellManager.m_CellPrefab = cellTemplate.GetComponent<GameCell>()!;
            cellManager.m_Sounds = sounds;
            worldManager.m_GameCellManager = cellManager;

            var tools = scene.CreateObject("Tools", world.transform);
            var pickaxeManager = tools.AddComponent<PickaxeManager>();
            var toolTemplate = scene.Instantiate(ToolPrefab(), tools.transform);
            pickaxeManager.m_CellPrefab = toolTemplate.GetComponent<PickaxeTool>()!;
            pickaxeManager.m_Sounds = sounds;
            worldManager.m_PickaxeManager = pickaxeManager;

            worldManager.m_GameWinManager = BuildWinDisplay(scene, world.transform, mood, panels, session, sounds);

            var cursor = scene.CreateObject("KeyboardCursor", world.transform).AddComponent<Play.KeyboardToolCursor>();
            cursor.m_Marker = BuildCursorMarker(scene, cursor.transform);
            cursor.m_Panels = panels;
            cursor.m_Session = session;
            cursor.m_Tools = pickaxeManager;
            var undoKeys = cursor.gameObject.AddComponent<Play.UndoKeys>();
            undoKeys.m_Panels = panels;
            undoKeys.m_Session = session;

            // The strip and the play view follow one layout: the view frames the board where the strip leaves room.
            var strip = UiBuilder.Build(scene, session, panels, worldManager, sounds, setup.HowToPlay);
            fit.m_Strip = strip;
            // The pad walks the keyboard's paths; X and Y press the top bar's buttons.
            Play.PadKeys.Bind(scene.Gamepad);
            var padButtons = cursor.gameObject.AddComponent<Play.PadBarButtons>();
            padButtons.m_Panels = panels;
            padButtons.m_Session = session;
            padButtons.m_Top = scene.FindObjectOfType<UITop>()!;
            worldManager.m_Strip = strip;
            strip.m_Placement = fit.StripPlacement;
            SettingsBuilder.Build(scene, panels, sounds, soundSettings, motion, setup.Fullscreen);
            // The transitions the views were built with, instant while the player asks for reduced motion.
            _ = new ReducedMotionSwitch(motion, scene.FindObjectOfType<UITop>()!, pickaxeManager, cameraManager, cellManager, worldManager.m_GameWinManager, scene.FindObjectOfType<UIOpenPanel>(), scene.FindObjectOfType<LevelBanner>(), scene.FindObjectOfType<WinPurse>(), strip);
            // After the views: a game's start is logged once its bar and strip are set up for it.
            SessionSounds.Follow(session, sounds);
            Events.SessionLog.Follow(session, scene);

            if (setup.Editor)
            {
                EditorOverlayBuilder.Build(scene, setup, worldManager, cursor, fit);
            }
        });
        return session;
    }

    private static void RegisterServiceTemplates(Scene scene, GameSetup setup, Session.PlayerProgress progress, Session.LevelChoice choice)
    {
        scene.Resources.Register(new Prefab("GameManager", (s, parent) =>
        {
            var go = s.CreateObject("GameManager", parent);
            go.AddComponent<GameManager>().Use(progress, choice);
            return go;
        }));
        scene.Resources.Register(new Prefab("AdsManager", (s, parent) =>
        {
            var go = s.CreateObject("AdsManager", parent);
            go.AddComponent<AdsManager>();
            return go;
        }));
        scene.Resources.Register(new Prefab("SoundManager", BuildSoundManager));
    }

    private static GameObject BuildSoundManager(Scene s, Transform? parent)
    {
        var go = s.CreateObject("SoundManager", parent);
        var manager = go.AddComponent<SoundManager>();

        var fxTemplate = s.Instantiate(new Prefab("SoundMono", (sc, p) =>
        {
            var fx = sc.CreateObject("SoundMono", p);
            fx.AddComponent<AudioSource>();
            fx.AddComponent<SoundMono>();
            return fx;
        }), go.transform);
        fxTemplate.SetActive(false);
        manager.m_SoundMonoPrefab = fxTemplate.GetComponent<SoundMono>();

        var musicTemplate = s.Instantiate(new Prefab("Music", (sc, p) =>
        {
            var music = sc.CreateObject("Music", p);
            var source = music.AddComponent<AudioSource>();
            source.clip = Sounds.SoundLibrary.Music;
            source.loop = true;
            source.channel = AudioChannel.Music;
            source.playOnAwake = true;
            source.volume = 0.45f;
            return music;
        }), go.transform);
        musicTemplate.SetActive(false);
        manager.m_MusicAudioSource = musicTemplate.GetComponent<AudioSource>();

        manager.m_ClickInfo = new FXInfo("Click", true, 0.5f, Sounds.SoundLibrary.Click);
        manager.m_SuccessInfo = new FXInfo("Success", true, 3f, Sounds.SoundLibrary.Win);
        manager.m_FailInfo = new FXInfo("Fail", true, 2f, Sounds.SoundLibrary.Fail);
        manager.m_ToolInfo = new FXInfo("Tool", true, 1f, Sounds.SoundLibrary.Tool);
        manager.m_FXNames = new[]
        {
            new FXInfo("FX_Collect", true, 1f, Sounds.SoundLibrary.Collect),
            new FXInfo(Scripts.Game.CountdownWarning.TickSound, true, 0.15f, Sounds.SoundLibrary.Tick),
            new FXInfo(Scripts.Moments.BusyCue.Sound, true, 0.25f, Sounds.SoundLibrary.Busy),
            new FXInfo(Scripts.Game.UIWinStars.Sound, true, 0.6f, Sounds.SoundLibrary.Star),
        };
        return go;
    }

    /// <summary>The cell template: ground looks per content with pieces, the swinging pickaxe and its hit particles.</summary>
    private static Prefab CellPrefab() => new("Cell", (s, parent) =>
    {
        var models = Models.ModelLibrary.Shared;
        var root = s.CreateObject("Cell", parent);
        var cell = root.AddComponent<GameCell>();

        var groundObj = s.CreateObject("Ground", root.transform);
        var ground = groundObj.AddComponent<GameCellGround>();
        var infos = new List<GameCellGround.GroundInfo>();
        foreach (var type in AllTypes)
        {
            var look = s.CreateObject("Ground_" + type, groundObj.transform);
            look.AddComponent<MeshRenderer>().mesh = models.GroundBase(type);
            var pieces = new List<GameObject>();
            foreach (var pieceMesh in models.GroundPieces(type))
            {
                var piece = s.CreateObject("Piece", look.transform);
                piece.AddComponent<MeshRenderer>().mesh = pieceMesh;
                pieces.Add(piece);
            }

            infos.Add(new GameCellGround.GroundInfo { cellType = type, ground = look, pieces = pieces.ToArray() });
        }

        ground.m_Infos = infos.ToArray();
        cell.m_Ground = ground;

        var pickaxeObj = s.CreateObject("Pickaxe", root.transform);
        pickaxeObj.transform.localPosition = new Vector3(0f, 0.36f, -1.45f);
        var pickaxe = pickaxeObj.AddComponent<GameCellPickaxe>();
        var pivot = s.CreateObject("Pivot", pickaxeObj.transform);
        pivot.transform.localScale = Vector3.Zero;
        var pickaxeInfos = new List<GameCellPickaxe.PickaxeInfo>();
        foreach (var type in AllTypes)
        {
            var model = s.CreateObject("Pickaxe_" + type, pivot.transform);
            model.AddComponent<MeshRenderer>().mesh = models.Pickaxe(type);
            pickaxeInfos.Add(new GameCellPickaxe.PickaxeInfo { cellType = type, pickaxe = model });
        }

        pickaxe.m_PickaxeInfos = pickaxeInfos.ToArray();
        pickaxe.m_Animator = pickaxeObj.AddComponent<Animator>();
        SwingClips.Author(pickaxe.m_Animator, pivot.transform, pickaxe.OnHitGround);

        var particles = s.CreateObject("HitParticle", root.transform);
        particles.transform.localPosition = new Vector3(0f, 0.15f, 0f);
        pickaxe.m_HitParticle = particles.AddComponent<ParticleEffect>();
        pickaxe.m_HitParticle.burstCount = 14;
        pickaxe.m_HitParticleColors = AllTypes.Select(Models.Palette.HitParticleStart).ToArray();
        particles.SetActive(false);
        cell.m_Pickaxe = pickaxe;
        return root;
    });

    /// <summary>The tool template: a socket with a badge and pickaxe model per ore, a collider over them and the hint label.</summary>
    private static Prefab ToolPrefab() => new("PickaxeTool", (s, parent) =>
    {
        var models = Models.ModelLibrary.Shared;
        var root = s.CreateObject("PickaxeTool", parent);
        var tool = root.AddComponent<PickaxeTool>();
        var collider = root.AddComponent<BoxCollider>();
        // Covers the socket and the pickaxe lying on it, as seen from above and from the orbit.
        collider.center = new Vector3(0f, 0.9f, 0f);
        collider.size = new Vector3(1.9f, 2.2f, 1.9f);
        tool.m_Collider = collider;

        var plinth = s.CreateObject("Base", root.transform);
        tool.m_Socket = plinth.AddComponent<MeshRenderer>();
        tool.m_Socket.mesh = models.ToolBase;
        var infos = new List<PickaxeTool.PickaxeInfo>();
        foreach (var type in AllTypes)
        {
            var model = s.CreateObject("Pickaxe_" + type, root.transform);
            model.AddComponent<MeshRenderer>().mesh = models.ToolPickaxe(type);
            infos.Add(new PickaxeTool.PickaxeInfo { cellType = type, pickaxe = model });
        }

        tool.m_Infos = infos.ToArray();
        var label = s.CreateObject("Label", root.transform);
        label.transform.localPosition = new Vector3(0f, 2.4f, 0f);
        tool.m_Text = label.AddComponent<TextMesh>();
        tool.m_Text.characterSize = 1.2f;
        tool.m_Text.color = Color.FromHex(0xFFF4C2);
        return root;
    });

    /// <summary>A glowing square frame laid on the ground around the highlighted tool.</summary>
    private static GameObject BuildCursorMarker(Scene scene, Transform parent)
    {
        var marker = scene.CreateObject("Marker", parent);
        var color = Color.FromHex(0xFFE066);
        var bar = MeshShapes.Box(new Vector3(2.3f, 0.1f, 0.18f), color);
        var side = MeshShapes.Box(new Vector3(0.18f, 0.1f, 2.3f), color);
        foreach (var (mesh, at) in new[] { (bar, new Vector3(0f, 0f, 1.15f)), (bar, new Vector3(0f, 0f, -1.15f)), (side, new Vector3(1.15f, 0f, 0f)), (side, new Vector3(-1.15f, 0f, 0f)) })
        {
            var piece = scene.CreateObject("Edge", marker.transform);
            piece.transform.localPosition = at;
            piece.AddComponent<MeshRenderer>().mesh = mesh;
        }

        marker.SetActive(false);
        return marker;
    }

    private static GameWinManager BuildWinDisplay(Scene scene, Transform parent, Scripts.Moments.LightMood mood, PanelStack panels, Session.GameSession session, SoundManager sounds)
    {
        var models = Models.ModelLibrary.Shared;
        var display = scene.CreateObject("WinDisplay", parent);
        var win = display.AddComponent<GameWinManager>();
        // The models stand on a stage of their own, which the celebration moves into the view and back.
        var stage = scene.CreateObject("Stage", display.transform);
        var infos = new List<GameWinManager.WinInfo>();
        foreach (var type in AllTypes)
        {
            var model = scene.CreateObject("Win_" + type, stage.transform);
            model.AddComponent<MeshRenderer>().mesh = models.WinModel(type);
            model.SetActive(false);
            infos.Add(new GameWinManager.WinInfo(type, model));
        }

        win.m_WinInfos = infos.ToArray();
        display.transform.localScale = Vector3.Zero;
        MomentsBuilder.AddWinCelebration(scene, win, stage.transform, parent, mood, panels, session, sounds);
        return win;
    }
}
