using Vantorel.Content.Audio;
using Vantorel.Content.Datas;
using Vantorel.Content.DevConsole;
using Vantorel.Content.Effects;
using Vantorel.Content.Levels;
using Vantorel.Content.Menus;
using Vantorel.Content.Painting;
using Vantorel.Content.Panels;
using Vantorel.Content.Sprites;
using Vantorel.Content.Scenes;
using Vantorel.Content.Weapons;
using Vantorel.Engine;
using Vantorel.Game.Core;
using Vantorel.Game.DevConsole;
using Vantorel.Game.Shooting;

namespace Vantorel.Content;

/// <summary>
/// Registers everything the game loads by path or build index (tables, sounds, effects, panels and
/// scenes) and the game's part of the hosts' state report.
/// </summary>
public static class GameContent
{
    private static readonly object Gate = new();
    private static bool installed;

    /// <summary>Safe to call more than once; registrations are process-wide.</summary>
    public static void Install()
    {
        lock (Gate)
        {
            if (installed) return;
            DataTables.Register();
            SoundResources.Register();
            EffectResources.Register();
            PanelResources.Register();
            BattlePanelResources.Register();
            WeaponResources.Register();
            LevelResources.Register();
            BonusTargets.BonusTargetResources.Register();
            HomeScene.Register();
            LevelScene.Register();
            Range.RangeScene.Register();
            Stands.StandResources.Register();
            Range.RangeResources.Register();
            Range.RangeGalleryContent.Register();
            GameHost.DefaultStateReporter = GameStateReport.Collect;
            GameHost.DefaultStartupWork = BeginGenerating;
            GameHost.DefaultFrameLabeler = GameFrameLabels.Collect;
            ScriptCommands.Register();
            // The developer console: its overlay (made in runs with --dev) and its script command (every run).
            DevConsoleTemplate.Register();
            ConsoleScriptCommand.Register();
            installed = true;
        }
    }

    /// <summary>
    /// The costly generated assets are made on worker threads (or read from the asset cache) from the
    /// moment a host knows its data directory, while it opens its window and builds the first scene;
    /// their users wait only for what is not done yet. Each starts once per process.
    /// </summary>
    private static void BeginGenerating()
    {
        SoundLibrary.BeginRendering();
        RifleSprites.BeginPainting();
        RifleModels.BeginBuilding();
        AdArtwork.BeginPainting();
        PaintedSprite.BeginPainting(PaintedSprite.DeclaredBy(typeof(MenuSprites)), PaintedSprite.DeclaredBy(typeof(BattleSprites)),
            PaintedSprite.DeclaredBy(typeof(ScopeSprites)), PaintedSprite.DeclaredBy(typeof(CollectionSprites)));
        PaintedSprite.BeginPainting(PaintedSprite.DeclaredBy(typeof(RewardSprites)));
        PaintedSprite.BeginPainting(FlagSprites.Table, PaintedSprite.DeclaredBy(typeof(PromptSprites)));
    }
}
