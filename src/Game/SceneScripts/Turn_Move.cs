using System.Numerics;
using Flushpoint.Engine.Core;

namespace Flushpoint.Game.SceneScripts;

/// <summary>Spins and slides its object at constant rates, along the world's axes or its own.</summary>
public sealed class Turn_Move : Component
{
    #pragma warning disable IDE1006 // given names
    public float TurnX;
    public float TurnY;
    public float TurnZ;
    public float MoveX;
    public float MoveY;
    public float MoveZ;
    public bool World;
    #pragma warning restore IDE1006

    protected override void OnUpdate()
    {
        float dt = time.deltaTime;
        Space space = World ? Space.World : Space.Self;
        transform.Rotate(new Vector3(TurnX * dt, TurnY * dt, TurnZ * dt), space);
        transform.Translate(new Vector3(MoveX * dt, MoveY * dt, MoveZ * dt), space);
    }
}
