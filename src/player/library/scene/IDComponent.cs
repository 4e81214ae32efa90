/// <summary>An identifier that activities read from the objects they meet.</summary>
public class IDComponent : Behaviour
{
    public string ID = "";
}
