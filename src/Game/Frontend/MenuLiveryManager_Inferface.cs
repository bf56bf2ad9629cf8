using Rotorwash.Engine.SceneGraph;

namespace Rotorwash.Game.Frontend;

/// <summary>The menu's livery colour vocabulary. Nothing picks or stores a livery yet.</summary>
public class MenuLiveryManager_Inferface : Behaviour
{
    public enum LIVERY_COLOR { NONE = 0, BLACK = 1, BLUE = 2, GRAY = 3, PURPLE = 4, RED = 5, ORANGE = 6, YELLOW = 7, DESERT = 8 }
}
