/*
 * Moves the parts in transformsData between two set places, on top of the sprite changes of its
 * base class. An accepted touch start puts them at the pressed place and a release at the
 * unpressed one. PreSetup is not overridden here, so before the first of these the parts stay
 * where the scene has them.
 */
namespace Tandrel.Frameworks.UI;

/// <summary>A button whose parts also change places from the start of a touch until it is released.</summary>
public class UI2DTransformButtonV2 : UI2DNormalButtonV2
{
    public List<TransformData> transformsData = [];

    public TransformData? GetTransformDataWithID(string id) => transformsData.Find(data => data.id == id);

    protected override bool OnStartPressLogic(ButtonEventData eventData)
    {
        var isAccepted = base.OnStartPressLogic(eventData);
        if (isAccepted)
            transformsData.ForEach(data => data.SetPressed());
        return isAccepted;
    }

    protected override void OnUnpressLogic(ButtonEventData eventData)
    {
        base.OnUnpressLogic(eventData);
        transformsData.ForEach(data => data.SetUnpressed());
    }

    /// <summary>The two places of one part of the button.</summary>
    public class TransformData
    {
        public string id = "";
        public Transform transform = null!;
        public bool useLocalPosition = true;
        /// <summary>
        /// Both are places and not offsets, so setting the same one twice moves nothing further.
        /// </summary>
        public Vector3 unpressedPosition;
        public Vector3 pressedPosition;

        public void SetPressed() => Place(pressedPosition);

        public void SetUnpressed() => Place(unpressedPosition);

        private void Place(Vector3 position)
        {
            if (useLocalPosition)
                transform.LocalPosition = position;
            else
                transform.Position = position;
        }
    }
}
