namespace Pavu.Tests.Support;

/// <summary>Notes the scenes that arrive while some play runs.</summary>
public static class Arrivals
{
    /// <summary>The names of the scenes that arrive while the play runs, in order.</summary>
    public static List<string> During(Action play)
    {
        List<string> arrivals = [];
        SceneLoader.Loaded += Arrived;
        try
        {
            play();
        }
        finally
        {
            SceneLoader.Loaded -= Arrived;
        }
        return arrivals;

        void Arrived(Scene scene) => arrivals.Add(scene.Name);
    }
}
