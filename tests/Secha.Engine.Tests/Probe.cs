using Secha.Engine.Input;
using System.Numerics;
using Secha.Engine.Physics;
using Secha.Engine.Scenes;

namespace Secha.Engine.Tests;

/// <summary>A behaviour that writes down every hook the engine calls on it.</summary>
internal sealed class Probe : Behaviour, ITapListener
{
    public List<string> Calls = new();
    public List<Collider> Contacts = new();
    public List<Vector2> Swipes = new();
    public int Taps;
    public int Updates;
    public int Steps;

    /// <summary>Runs inside the created hook, for tests that start tasks or make copies there.</summary>
    public Action<Probe>? OnCreate;

    /// <summary>Runs inside the trigger-contact hook, after the contact is written down.</summary>
    public Action<Probe, Collider>? OnContact;

    /// <summary>Runs inside the every-frame hook.</summary>
    public Action<Probe>? OnFrame;

    public GameEngine Running => Game;

    protected override void OnCreated()
    {
        Calls.Add("created");
        OnCreate?.Invoke(this);
    }

    protected override void OnUpdate()
    {
        Updates++;
        OnFrame?.Invoke(this);
    }

    protected override void OnPhysicsStep() => Steps++;

    protected override void OnTriggerContact(Collider other)
    {
        Contacts.Add(other);
        OnContact?.Invoke(this, other);
    }

    void ITapListener.OnTapped() => Taps++;

    protected override void OnSwipeStarted(Vector2 delta) => Swipes.Add(delta);

    protected override void OnQuitting() => Calls.Add("quitting");
}
