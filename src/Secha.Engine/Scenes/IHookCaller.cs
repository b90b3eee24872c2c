namespace Secha.Engine.Scenes;

/// <summary>
/// Calls a behaviour's hook the engine's way: a hook that throws is logged with its behaviour and
/// the game goes on (or, in tests, the failure is thrown on). Routers that reach game code get this
/// rather than the whole engine.
/// </summary>
internal interface IHookCaller
{
    void Call(Behaviour b, Action<Behaviour> hook, string what);
    void Call<T>(Behaviour b, Action<Behaviour, T> hook, T argument, string what);
}
