namespace Brimtusk.Engine.Scenes;

/// <summary>The current runtime's scenes. Loads happen at the end of the frame that asks for them.</summary>
public static class SceneManager
{
    public static Scene GetActiveScene() => Runtime.Current.activeScene;
    public static int sceneCountInBuildSettings => Runtime.Current.sceneCount;
    public static void LoadScene(string name) => Runtime.Current.LoadScene(name);
    public static void LoadScene(int buildIndex) => Runtime.Current.LoadScene(buildIndex);

    public static event Action<Scene> sceneLoaded
    {
        add => Runtime.Current.sceneLoaded += value;
        remove => Runtime.Current.sceneLoaded -= value;
    }
}
