using Tandrel.Library.ExtendedMethods;

// Named apart from the sorting family's stickers, whose names these share.
namespace Tandrel.Activities.Games.FreeStickers;

/// <summary>
/// Free stickers: two panels of stickers beside a picture. The child drags each one onto its place, where it snaps in and is
/// named; dropped anywhere else it goes home. Once every sticker is in the picture the picture dims and the game ends. The
/// show-and-tell kind plays with some of the stickers, whose places are drawn at random.
/// </summary>
public class StickerFreeGameController : GameController
{
    private const float PREVIEW_BOUNCE = 1.1f;
    private const float PREVIEW_BOUNCE_SECONDS = 1;
    private const int PREVIEW_BOUNCES = 2;
    private const float PREVIEW_FADE_SECONDS = 1;
    private const float FADE_DELAY = 3;
    private const float FADE_SECONDS = 1;
    private const float FADE_ALPHA = 0.7f;
    private const float CORRECT_VOICE_DELAY = 3.5f;
    private const float FINAL_VOICE_DELAY = 1.5f;
    private const float FINISH_DELAY = 5;

    public StickerVessickAudio audioVessick = null!;
    public StickerGameComponents components = null!;
    public List<StickerElement> objectives = [];
    public bool randomPositions;
    public BackgroundMirrorState backgroundMirrorState;
    public bool isShowAndTellType;
    public int reduceObjectivesTo = -1;
    public List<Transform> stickerRandomPositions = [];

    /// <summary>Cheers each sticker put in its place, is sorry when one goes home, and celebrates the full picture.</summary>
    public MascotReactions? mascot;

    private ParticleSystem m_correctParticles = null!;
    private readonly List<StickerData> m_stickersData = [];
    private readonly List<SceneObject> m_stickerePrefabs = [];
    private int m_objectivesFinished;

    public enum BackgroundMirrorState
    {
        None,
        Y_Mirror,
        X_Mirror,
    }

    /// <summary>The stickers of this game, in the order that they were made.</summary>
    public IReadOnlyList<StickerData> Stickers => m_stickersData;

    public int Placed => m_objectivesFinished;

    public static StickerFreeGameController? GetInstance() => SceneSingleton<StickerFreeGameController>.Instance;

    /// <summary>Ends the game at once.</summary>
    [Operation]
    public void Back() => Finish();

    public void OnStickerPlaced(StickerData stickerData)
    {
        MoveCorrectParticles(stickerData);
        m_correctParticles.Play();
        stickerData.behaviour.OnStickerPlaced -= OnStickerPlaced;
        m_objectivesFinished++;
        if (m_objectivesFinished != m_stickersData.Count)
        {
            mascot?.Correct();
            return;
        }

        mascot?.Win();
        m_eventsController.SetGameCompleted(true);
        StartRoutine(FinalFade());
        StartRoutine(WaitToFinish());
    }

    public void CreateStickers()
    {
        AdjustedScreen.instance.AdjustRectTransform(components.elementsLeftParent);
        AdjustedScreen.instance.AdjustRectTransform(components.elementsRightParent);
        if (isShowAndTellType && reduceObjectivesTo >= 0)
            ReduceObjectiveList();
        if (randomPositions)
            StickersOrder();

        for (var i = 0; i < objectives.Count; i++)
        {
            var panel = i % 2 == 1 ? components.elementsLeftParent : components.elementsRightParent;
            var data = components.stickerPrefab.Instantiate(panel.Transform);
            m_stickersData.Add(data);
            data.SetData(components, objectives[i]);
            data.behaviour.OnStickerPlaced += OnStickerPlaced;
            if (objectives[i].placedImage.Transform.Parent is { } holder)
                m_stickerePrefabs.Add(holder.SceneObject);
            if (i % 2 == 1)
                data.StickersBackgroundDisplay(backgroundMirrorState.ToString());
        }

        if (isShowAndTellType)
            PositionRandomizer.PlaceItems(m_stickerePrefabs, stickerRandomPositions);
    }

    /// <summary>Keeps as many stickers as the game asks for, drawn at random: at least one, and no more than there are.</summary>
    public void ReduceObjectiveList()
    {
        objectives.Shuffle();
        var keep = Maths.Clamp(reduceObjectivesTo, 1, objectives.Count);
        if (keep != reduceObjectivesTo)
            Log.Warning($"StickerFreeGameController: {reduceObjectivesTo} stickers asked for, of {objectives.Count}; playing {keep}");
        foreach (var dropped in objectives.Skip(keep))
            dropped.placedImage.Transform.Parent?.SceneObject.SetActive(false);
        objectives = [.. objectives.Take(keep)];
    }

    public void StickersOrder() => objectives.Shuffle();

    /// <summary>Each sticker's place lights up with its picture for a moment, while the stickers wait.</summary>
    public void InitialAnimation()
    {
        components.SetBlocker(true, 0);
        foreach (var data in m_stickersData)
        {
            var placed = data.element.placedImage;
            placed.SceneObject.SetActive(true);
            var colour = placed.Color;
            data.icon.Transform.DOBounce(new Vector3(PREVIEW_BOUNCE, PREVIEW_BOUNCE, 0), PREVIEW_BOUNCE_SECONDS, Ease.InOutExpo)
                .Looped(PREVIEW_BOUNCES);
            placed.ToAlpha(1);
            DoShapesAnimation(data, colour);
        }
    }

    public void DoShapesAnimation(StickerData stickerData, Color initialColor)
    {
        var placed = stickerData.element.placedImage;
        Tweens.Sequence()
            .Append(placed.Transform.DOBounce(new Vector3(PREVIEW_BOUNCE, PREVIEW_BOUNCE, 0), PREVIEW_BOUNCE_SECONDS, Ease.InOutExpo)
                .Looped(PREVIEW_BOUNCES))
            .Append(placed.FadeTo(0, PREVIEW_FADE_SECONDS))
            .WithTarget(placed)
            .OnComplete(() =>
            {
                placed.Color = initialColor;
                placed.SceneObject.SetActive(false);
                components.SetBlocker(false, 0);
            });
    }

    public void MoveCorrectParticles(StickerData stickerData) =>
        m_correctParticles.Transform.Position = stickerData.element.placedImage.Transform.Position.WithZ(
            m_correctParticles.Transform.Position.Z);

    public Steps FinalFade()
    {
        yield return Wait.Seconds(FADE_DELAY);
        components.finishFadeImage.SceneObject.SetActive(true);
        components.finishParticles.SetActive(true);
        components.finishFadeImage.FadeTo(FADE_ALPHA, FADE_SECONDS);
    }

    public Steps WaitToFinish()
    {
        yield return Wait.Seconds(CORRECT_VOICE_DELAY);
        audioVessick.CorrectVoice().Play();
        yield return Wait.Seconds(FINAL_VOICE_DELAY);
        audioVessick.FinalVoice().Play();
        yield return Wait.Seconds(FINISH_DELAY);
        Finish();
    }

    protected override void OnWake()
    {
        if (!ClaimInstance<StickerFreeGameController>())
            return;
        audioVessick.Setup();
        m_correctParticles = components.correctParticlesPrefab.Instantiate();
    }

    protected override void OnStart()
    {
        CreateStickers();
        audioVessick.IdleMusic().Loop().Play();
        InitialAnimation();
    }

    protected override void OnDestroyed()
    {
        if (IsTheInstance)
            Tweens.KillAll();
    }
}
