using Vantorel.Engine;
using Vantorel.Game;

namespace Vantorel.Content.Scenes;

/// <summary>Loads the level scene behind the home screen once the managers have started.</summary>
public sealed class LevelSceneLoader : MonoBehaviour
{
    protected override void Start() => UIManager.Instance.LoadScene(LevelScene.BuildIndex);
}
