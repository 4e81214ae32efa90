/*
 * Registers the robot workshop's spoken lines and sounds, each under a key. Speak runs at the end
 * of Define and first sets the audio root and the default speaker, which the Voice calls after it
 * rely on; the keys are grouped by use, from instructions and praise to body parts, colours and
 * energy buttons. The colour lines come from m_colours, so a new colour there gets its clip
 * without a change here.
 */
namespace Tandrel.Content;

// What the workshop says and sounds like.
public sealed partial class RobotMakerContent
{
    private void Speak()
    {
        AudioRoot = AudioRoot.Instructions;
        // Holds for each line that names no speaker; the cheer "YeahTazzlePexo" passes Tazzle and
        // so departs from it for that line only.
        Speaking = Speakers.Pexo;
        Voice("Instructions/LetsBuild", "Let's build a robot! First, choose its body.");
        Voice("Instructions/PickBody", "Pick a body and put it on the blueprint.");
        Voice("Instructions/TapArrow2", "What a good body! Tap the green button to go on.");
        Voice("Instructions/PickBodyParts", "Now give your robot a head, two arms and two legs!");
        Voice("Instructions/LetsMoveBodyParts", "Take the parts from the belts and put them on your robot.");
        Voice("Instructions/TapArrow1", "All done! Tap the green button.");
        Voice("Instructions/ColorTheBody", "Let's paint your robot! Choose a colour and paint its tummy.");
        Voice("Instructions/AddSomeColor", "Add some colour to your robot!");
        Voice("Instructions/TimeToEnergize", "Time to give your robot energy! Press the buttons.");
        Voice("Instructions/MakeRobotDance", "Your robot wants to dance! Press the buttons to make it move.");
        Voice("Instructions/MoveArms", "Press the arm buttons to wave its arms!");
        Voice("Instructions/MoveLegs", "Now press the leg buttons to kick its legs!");
        Voice("Instructions/LetsDance", "Let's dance!");
        Voice("Motivate/Motivate1", "You're doing great!");
        Voice("Motivate/Motivate2", "Come on, you can do it!");
        Voice("BodyParts/Body", "Body!");
        Voice("BodyParts/Head", "Head!");
        Voice("BodyParts/Arm", "Arm!");
        Voice("BodyParts/Leg", "Leg!");
        // The colour's id is both key and text: "Red" gives the clip "Colors/Red", saying "Red!".
        // The tint is not needed and is discarded.
        foreach (var (id, _) in m_colours)
            Voice($"Colors/{id}", id == "Purple" ? "Purple!" : $"{id}!");
        Voice("EnergyButtons/Head", "The head lights up!");
        Voice("EnergyButtons/Arms", "The arms are on!");
        Voice("EnergyButtons/Legs", "The legs are on!");
        Voice("Celebrations/YeahTazzlePexo", "Hooray! What a wonderful robot!", Speakers.Tazzle);
        Voice("Celebrations/Congratulations", "Well done! You built your very own robot!");
        // The three energy levels use looping machine sounds, unlike the button sounds around
        // them, so whatever starts one also has to stop it.
        Sound(
            ("GameRobot/BackgroundMusic", Music.Curious), ("GameRobot/ShowNextButton", Sfx.Appear),
            ("GameRobot/ClickNextButton", Sfx.Button), ("GameRobot/StopBodyDragSound", Sfx.Metal),
            ("GameRobot/StopBodyPartDragSound", Sfx.Snap), ("GameRobot/Grab", Sfx.Servo), ("GameRobot/ColorIn", Sfx.Whoosh),
            ("GameRobot/ColorOut", Sfx.Swish), ("GameRobot/Brush", Sfx.Scribble), ("GameRobot/SelectRubber", Sfx.Squeak),
            ("GameRobot/SelectColor", Sfx.Pop), ("GameRobot/ClickEnergyButton", Sfx.Zap),
            ("GameRobot/EnergyLevel1", Sfx.MachineLoop), ("GameRobot/EnergyLevel2", Sfx.EngineLoop),
            ("GameRobot/EnergyLevel3", Sfx.BlowerLoop), ("GameRobot/Claps", Sfx.Applause),
            ("GameRobot/Explosion", Sfx.PartyPopper), ("GameRobot/FinalAnimation", Sfx.Reward),
            ("BodyMusic/LeftArmButtonSound", Sfx.Beep), ("BodyMusic/RightArmButtonSound", Sfx.Robot),
            ("BodyMusic/LeftLegButtonSound", Sfx.Boing), ("BodyMusic/RightLegButtonSound", Sfx.Bounce),
            ("BodyMusic/RandomButtonSound", Sfx.Magic));
    }
}
