/// <summary>Creates a level's objects from its template under the level container, and removes the previous level.</summary>
public sealed class LevelLoader : Behaviour
{
    /// <summary>The parent of the loaded level; its first child is the current level.</summary>
    [Serialized]
    private Transform _levelContainer = null!;

    /// <summary>Creates a copy of the template under the container at local position zero; none for no template.</summary>
    public Transform? LoadLevel(Transform? levelTemplate)
    {
        if (levelTemplate is null)
        {
            return null;
        }

        GameObject level = GameObject.Instantiate(levelTemplate.GameObject, _levelContainer, keepWorldPose: false);
        level.Transform.LocalPosition = Vec3.Zero;
        return level.Transform;
    }

    /// <summary>Destroys the container's first child at the end of the frame, when there is one.</summary>
    public void UnloadCurrentLevel()
    {
        if (_levelContainer.ChildCount > 0)
        {
            GameObject.Destroy(_levelContainer.GetChild(0).GameObject);
        }
    }
}
