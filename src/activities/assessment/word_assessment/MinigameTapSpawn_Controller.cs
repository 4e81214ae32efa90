/*
 * Runs a tap question whose pictures are created over time instead of all at the start. Update
 * drives the spawn timer, and each time it runs out SpawnTimeoutBehaviour makes one picture and
 * starts it again. A picture is added to both objectsGO and m_chooseObjects and leaves both in
 * RemoveAndDestroyObject, which makes room for another. ObjectiveTouch stops the timer and has the
 * tapped picture judged.
 */
namespace Quorvane.Tandrel.Assessments;

/// <summary>
/// Pictures come one by one, cycling through the three words, and pass through a tap area; the child taps one while it is
/// inside.
/// </summary>
public class MinigameTapSpawn_Controller : MinigameController
{
    public MinigameObjects objects = new();
    public MinigameSpawnObjectSettings spawnObjectSettings = new();
    public MinigameTapBasic_Controller.MinigameControllerEvents actionEvents = new();

    protected List<MinigameTapSpawn_ObjectBehaviour> m_chooseObjects = [];
    /// <summary>
    /// Index into objectives of the word given out last. CreateObjects moves it on before use, so
    /// the first picture shows word 1, not word 0, when there are several.
    /// </summary>
    protected int m_lastObjectIndex;

    public IReadOnlyList<MinigameTapSpawn_ObjectBehaviour> ChooseObjects => m_chooseObjects;

    public static MinigameTapSpawn_Controller? GetInstance() => SceneSingleton<MinigameTapSpawn_Controller>.Instance;

    protected override void Wake() => SceneSingleton<MinigameTapSpawn_Controller>.Claim(this);

    protected override void OnDestroy() => SceneSingleton<MinigameTapSpawn_Controller>.Release(this);

    protected override void Start()
    {
        base.Start();
        inputSystem.SetInput(false);
        SetSpawner();
        Play(actionEvents.onStart);
    }

    protected override void Update()
    {
        base.Update();
        // The spawn timer is separate from the minigame's own timeout and advances only through
        // this call.
        spawnObjectSettings.spawnTimeout.UpdateTimeout();
    }

    public override void PlayClue()
    {
        CompleteClue();
        Play(actionEvents.onPlayClue);
        m_chooseObjects.ForEach(thing => Play(thing.actionEvents.onPlayClueObject));
        // The pattern matches a list with at least one entry. With no picture inside the tap area
        // the hand is not shown, since a tap shown elsewhere would mislead.
        if (m_chooseObjects.Where(thing => thing.IsInTapArea).Select(thing => thing.Transform.Position).ToList() is [_, ..] tappable)
            handClue.OrNull()?.ShowTaps(tappable);
    }

    public void CompleteClue() =>
        Complete([actionEvents.onPlayClue, .. m_chooseObjects.Select(thing => thing.actionEvents.onPlayClueObject)]);

    public void SetSpawner()
    {
        var spawn = spawnObjectSettings.spawnTimeout;
        spawn.Setup();
        // Meant to run once, from Start: another call would register the handler again.
        spawn.onTimeout.AddListener(SpawnTimeoutBehaviour);
        spawn.StartTimeout();
    }

    public void SpawnTimeoutBehaviour()
    {
        spawnObjectSettings.spawnTimeout.StopTimeout();
        CreateObjects();
        // Restarted even when CreateObjects made nothing, so that a place freed later is filled at
        // a following timeout.
        spawnObjectSettings.spawnTimeout.StartTimeout();
    }

    public void CreateObjects()
    {
        // The limit counts pictures now present, not those made so far: with spawnTotal 3, a
        // fourth has to wait until one is removed.
        if (objects.objectsGO.Count >= spawnObjectSettings.spawnTotal || objects.objectsPrefab is not { } template
            || objects.objectsSpawnPositions.Count == 0)
            return;

        var at = objects.objectsSpawnPositions.GetRandom();
        var picture = template.Instantiate(spawnObjectSettings.objectsParent.Transform, at.Position, Quaternion.Identity);
        objects.objectsGO.Add(picture);
        // Steps to the next word and wraps after the last. With three words the limit is 1, so 0
        // becomes 1, 1 becomes 2, and 2 goes back to 0. With one word it stays at 0.
        m_lastObjectIndex = m_lastObjectIndex > objectives.Count - 2 ? 0 : m_lastObjectIndex + 1;
        var word = objectives[m_lastObjectIndex];
        var thing = picture.Find<MinigameTapSpawn_ObjectBehaviour>() ?? picture.FindInChildren<MinigameTapSpawn_ObjectBehaviour>()!;
        (thing.id, thing.icon.Sprite) = (word.word_label!, word.image);
        m_chooseObjects.Add(thing);
    }

    public void RemoveAndDestroyObject(MinigameTapSpawn_ObjectBehaviour thing)
    {
        // The behaviour may sit on a child of the created object, so the list is searched for the
        // object itself or for the one that contains it. Destroying only the child would leave its
        // parent in the scene.
        var picture = objects.objectsGO.Find(each => each == thing.SceneObject || each.FindInChildren<MinigameTapSpawn_ObjectBehaviour>() == thing);
        if (picture is not null)
            objects.objectsGO.Remove(picture);
        // Both lists have to drop the picture: objectsGO decides whether a new one may come, and
        // m_chooseObjects is walked when slots are played.
        m_chooseObjects.Remove(thing);
        (picture ?? thing.SceneObject).Destroy();
    }

    public virtual void ObjectiveTouch(MinigameTapSpawn_ObjectBehaviour touched)
    {
        if (completed)
            return;

        // Stopped before judging, so that no further picture appears once the child has answered.
        spawnObjectSettings.spawnTimeout.StopTimeout();
        Play(actionEvents.onTouch);
        foreach (var other in m_chooseObjects.Where(other => other != touched))
            Play(other.actionEvents.onNonselectedObject);
        Play(touched.actionEvents.onSelectedObject);
        Judge(touched.id, [actionEvents.onCorrect, touched.actionEvents.onCorrectObject],
            [actionEvents.onIncorrect, touched.actionEvents.onIncorrectObject]);
    }

    /// <summary>How the pictures come.</summary>
    public class MinigameSpawnObjectSettings
    {
        /// <summary>The interval between two pictures.</summary>
        public Timeout spawnTimeout = new();

        /// <summary>The most pictures present at once.</summary>
        public int spawnTotal = 3;

        public SceneObject objectsParent = null!;
    }
}
