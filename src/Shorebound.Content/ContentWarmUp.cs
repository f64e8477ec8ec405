namespace Shorebound.Content;

/// <summary>
/// Starts the run's pure, CPU-only preparations on worker threads as soon as the content is installed: the
/// island's ground, the item pictures, the clothes textures, the large painted interface pictures and the loading pictures. The first scene build then finds them made
/// instead of making them one after another before the first frame. Each is made once per process; whoever
/// asks first (worker or scene build) makes it, the other waits for it.
/// </summary>
public static class ContentWarmUp
{
    private static int started;

    public static void Begin()
    {
        if (Interlocked.Exchange(ref started, 1) == 1)
        {
            return;
        }

        Frontend.SoundSetup.PrepareInBackground();
        Task.Run(() => World.WorldBuilder.MapFor(World.WorldBuilder.DefaultSeed));
        Items.ItemIcons.PaintInBackground();
        World.ClothesTextures.PaintInBackground();
        Scenes.GamePlay.MenuBuilder.Stars.PaintInBackground();
        Scenes.GamePlay.EffectsBuilder.Blood.PaintInBackground();
        Scenes.MainMenu.CharacterArt.Female.PaintInBackground();
        Scenes.MainMenu.CharacterArt.Male.PaintInBackground();
        Frontend.LoadingPictures.PaintInBackground();
    }
}
