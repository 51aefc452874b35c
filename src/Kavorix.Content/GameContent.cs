using Kavorix.Content.Arena;
using Kavorix.Content.Characters;
using Kavorix.Content.Heroes;
using Kavorix.Content.Hud;
using Kavorix.Content.Level;
using Kavorix.Content.Menu;
using Kavorix.Content.Sandbox;
using Kavorix.Platform;

namespace Kavorix.Content;

/// <summary>Everything a level designer made: scenes, prefabs and resources, registered with a world.</summary>
public static class GameContent
{
    /// <summary>The scene the game starts in.</summary>
    public const string StartScene = SelectPlayerScene.Name;

    /// <summary>
    /// Makes the sounds that scenes would otherwise synthesise while they load (the menu's and every level set's
    /// music, the characters' voices), menu first: the game runs it on a worker thread as it starts, so a scene
    /// that loads finds them made. Each is made once, whichever thread asks first; a scene asking for one that is
    /// being made waits for it.
    /// </summary>
    public static void Prewarm()
    {
        _ = MenuSounds.Music;
        _ = MenuSounds.InterfaceList();
        foreach (var look in Characters.CharacterRoster.Heroes) Characters.CharacterSounds.For(look);
        foreach (var theme in Kavorix.Content.Levels.LevelSets.All) LevelStage.MusicOf(theme.Look);
        foreach (var look in Characters.CharacterRoster.All) Characters.CharacterSounds.For(look);
    }

    public static void Install(World world)
    {
        world.Scenes.Register(SandboxScene.Name, SandboxScene.Build);
        world.Scenes.Register(SelectPlayerScene.Name, SelectPlayerScene.Build);
        world.Scenes.Register(LoginScene.Name, LoginScene.Build);
        OnlineScreens.Register(world);
        world.Resources.Prefab(MenuInterface.ResourcePath, MenuInterface.Build);
        CharacterShowcase.Register(world);
        Kavorix.Content.Match.MatchContent.Register(world);
        Kavorix.Content.Films.FilmContent.Register(world);
        Kavorix.Content.Economy.EconomyContent.Register(world);
        HudContent.Register(world);
        HeroPrefabs.Register(world);
        Kavorix.Content.Forms.FormPrefabs.Register(world);
        Kavorix.Content.Enemies.EnemyContent.Register(world);
        Kavorix.Content.Enemies.EnemyContent.RegisterScenes(world);
        Kavorix.Content.Furniture.FurniturePrefabs.Register(world);
        Kavorix.Content.Furniture.PropsScene.Register(world);
        Kavorix.Content.Levels.LevelContent.Register(world);
        world.Scenes.Register(LevelScene.Name, LevelScene.Build);
        ArenaScene.Register(world);
        Kavorix.Content.Duel.DuelArenaContent.Register(world);
        world.Services.Set<Kavorix.Platform.Storage.StoreNoticeWords>(new Labels.StoreLabels.Words());
    }
}
