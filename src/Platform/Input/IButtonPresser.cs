namespace HuntingGame.Platform.Input;

/// <summary>Presses an interface button by its object's name, as a player's click would (the interface system).</summary>
public interface IButtonPresser
{
    bool Press(string objectName);
}
