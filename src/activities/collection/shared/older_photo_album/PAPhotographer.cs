namespace Quorvane.Tandrel.Activities.Templates.PhotoAlbum;

/// <summary>
/// The photographer who rides with the camera: one of the scene's characters drawn for the run, turned to face the way it
/// walks or shoots, and kept in place on the screen while the intro's close-up widens.
/// </summary>
internal sealed class PAPhotographer(PAController game)
{
    private SceneObject? m_characterInstance;
    private Vector3 m_characterPosition;
    private Vector3 m_characterScale = Vector3.One;
    private ClipController? m_characterSwf;

    public SceneObject? Instance => m_characterInstance;

    public ClipController? Clip => m_characterSwf;

    public void CreateCharacter()
    {
        var characters = game.characters;
        characters.Shuffle();
        if (characters.Count == 0
            || ResourcesMgr.GetInstance().Load<SceneObject>($"{PAController.CHARACTERS_PATH}{characters.GetRandom()}.prefab")
                is not { } template)
        {
            Log.Error("PAController: no photographer to load");
            return;
        }

        var camera = Camera.Main.Transform;
        m_characterInstance = template.Instantiate();
        var character = m_characterInstance.Find<PACharacter>();
        m_characterPosition = character?.characterPosition ?? Vector3.Zero;
        m_characterScale = m_characterInstance.Transform.LocalScale;
        m_characterSwf = m_characterInstance.FindInChildren<ClipController>();
        m_characterInstance.Transform.SetParent(camera, keepWorldPose: false);
        m_characterInstance.Transform.LocalPosition = m_characterPosition;
    }

    /// <summary>The photographer's art faces left.</summary>
    public void Face(float screenX)
    {
        if (!m_characterInstance.Exists)
            return;
        var x = MathF.Abs(m_characterScale.X);
        m_characterInstance.Transform.LocalScale = m_characterScale.WithX(screenX <= 0 ? x : -x);
    }

    /// <summary>
    /// The photographer rides with the camera, placed for the view of play: while the close-up widens, it stands where it
    /// will stand then, as large as it will be then, on the screen. Each frame, after the size has been set for it.
    /// </summary>
    public Steps FitCharacterWhileZooming(Camera camera, float playSize, Tween zoom)
    {
        while (zoom.IsAlive)
        {
            FitCharacterToView(camera, playSize);
            yield return Wait.NextFrame;
        }
        FitCharacterToView(camera, playSize);
    }

    private void FitCharacterToView(Camera camera, float playSize)
    {
        if (!m_characterInstance.Exists || playSize <= 0)
            return;

        var share = camera.OrthographicSize / playSize;
        var character = m_characterInstance!.Transform;
        character.LocalPosition = new Vector3(m_characterPosition.X * share, m_characterPosition.Y * share, m_characterPosition.Z);
        var facing = character.LocalScale.X < 0 ? -1 : 1;
        character.LocalScale = new Vector3(MathF.Abs(m_characterScale.X) * facing * share, m_characterScale.Y * share, m_characterScale.Z);
    }
}
