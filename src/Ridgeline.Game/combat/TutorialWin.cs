namespace Ridgeline.Game.Combat;

/// <summary>The tutorial's gun is taken: the tutorial manager, when the level has one, ends the tutorial as won.</summary>
internal static class TutorialWin
{
    public static void Decide()
    {
    }
}
