using Secha.Engine.Animation;
using Secha.Engine.Physics;
using Secha.Engine.Ui;
using Secha.Game.Content.Scenes;

namespace Secha.Game.Combat;

/// <summary>
/// The hero's body "Тело". No code moves him; foes come to him. An enemy's touch shows the hit
/// (a burst, blood on the screen and on him, a camera shake) and plays his strike, while the enemy
/// does the arithmetic; an arrow he resolves himself (a parry, or 25 less his armour). After every
/// contact he checks for his death, which ends the run once: slow motion, the game-over panel, the
/// save. He also shows every floating damage number of the game.
/// </summary>
public sealed class torvan : Behaviour
{
    /// <summary>The hero's controller: "beh" 0 walking, 2 strike, 3 parry, 4 dead.</summary>
    public Animator? heroAnim;
    /// <summary>A blood drop, for the stream of his death.</summary>
    public Template? blood;
    /// <summary>The floating damage number.</summary>
    public Template? damageText;
    /// <summary>The damage number template's own label, written before each copy.</summary>
    public Label? damageTextObj;
    /// <summary>The hit burst.</summary>
    public Template? bang;
    /// <summary>A blood splat on the screen.</summary>
    public Template? bloodOnDisplay;
    /// <summary>A blood mark on the hero.</summary>
    public Template? bloodOnHero;
    /// <summary>The game-over panel, created at his death.</summary>
    public Template? restartPanel;

    /// <summary>An arrow that gets through costs this, less the hero's armour.</summary>
    public const float ArrowBite = 25f;
    /// <summary>How long a strike or a parry shows before he walks again.</summary>
    public const float MoveTime = 0.57f;
    /// <summary>The time scale of the run behind the game-over panel.</summary>
    public const float DeathTimeScale = 0.3f;

    private BloodStream? _stream;

    /// <summary>True once <see cref="die"/> has acted: the run is over.</summary>
    public bool isDead { get; private set; }

    /// <summary>The hero of the running scene, if there is one.</summary>
    public static torvan? Of(GameEngine game) => game.Find(MainNames.Hero)?.Get<torvan>();

    /// <summary>
    /// Whether the hero of the running scene is dead. While he is, nothing but the pause moves
    /// the time scale away from the slow motion of his death.
    /// </summary>
    public static bool HeroIsDead(GameEngine game) => Of(game)?.isDead ?? false;

    protected override void OnTriggerContact(Collider other)
    {
        string tag = other.Owner.Tag;
        var at = Owner.Position;
        var random = Game.Random;
        if (tag == "enemie")
        {
            Create(bang, at);
            for (int i = 0; i < 3; i++) Create(bloodOnDisplay, ScreenPoint());
            Create(bloodOnHero, MarkPoint(at));
            udar();
            Get<cameraJolting>()?.jolting();
        }
        if (tag == "arrow")
        {
            if (arg.combo != enemie.combo)
            {
                float loss = ArrowBite - arg.armor;
                arg.hp -= loss;
                Create(bang, at);
                Create(bloodOnDisplay, ScreenPoint());
                Create(bloodOnHero, MarkPoint(at));
                damageFunc(-loss, at);
            }
            else
            {
                Create(bang, at);
                heroAnim?.SetInteger("beh", 3);
                StartTask(argContorller(0, MoveTime), nameof(argContorller));
            }
            Game.Time.Scale = arg.normal;
            slowLine.Of(Game)?.sound_volume(0.8f);
        }
        die();

        Vector3 ScreenPoint()
        {
            float x = random.Range(-10f, 2f);
            float y = random.Range(-5f, 5f);
            return new Vector3(x, y, 0);
        }

        Vector3 MarkPoint(Vector3 hero)
        {
            float x = hero.X + random.Range(-3f, 3f);
            float y = random.Range(-3f, 3f);
            return new Vector3(x, y, 0);
        }
    }

    /// <summary>
    /// Health at 0 or below with no live foe left that could bring the next contact (a trap's bite
    /// between fights): the death cannot wait for a contact that will never come.
    /// </summary>
    protected override void OnPhysicsStep()
    {
        if (isDead || arg.hp > 0 || AnyLiveFoe()) return;
        die();
    }

    private bool AnyLiveFoe()
    {
        var objects = Game.Objects;
        for (int i = 0; i < objects.Count; i++)
        {
            var o = objects[i];
            if (o.IsDestroyed || o.Tag is not ("enemie" or "arrow")) continue;
            if (o.Get<Collider>() is { IsLiveAndActive: true }) return true;
        }
        return false;
    }

    /// <summary>The strike: starts unless a strike, a parry or the death is showing.</summary>
    public void udar()
    {
        if (heroAnim == null || heroAnim.GetInteger("beh") != 0) return;
        heroAnim.SetInteger("beh", 2);
        StartTask(argContorller(0, MoveTime), nameof(argContorller));
    }

    private IEnumerator<Wait> argContorller(int a, float time)
    {
        yield return Wait.For(time);
        heroAnim?.SetInteger("beh", a);
    }

    /// <summary>
    /// The death check: at health 0 or below the run ends, once. Time slows to 0.3, combo entry
    /// closes, his collider goes off, he bleeds and falls, the game-over panel appears and the
    /// progress is saved, with any money still pending banked first.
    /// </summary>
    public void die()
    {
        if (arg.hp > 0 || isDead) return;
        isDead = true;
        Game.Time.Scale = DeathTimeScale;
        UIController.sliderActive = false;
        var box = Get<BoxCollider>();
        if (box != null) box.Enabled = false;
        _stream ??= new BloodStream(this, () => blood, () => DropPoint(Owner.Position));
        _stream.Start();
        heroAnim?.SetInteger("beh", 4);
        if (restartPanel != null) Game.Create(restartPanel);
        money.BankNow(Game);
        save();
    }

    /// <summary>Shows a floating damage number of <paramref name="damage"/> at <paramref name="coord"/> (a gain gets its plus sign there).</summary>
    public void damageFunc(float damage, Vector3 coord)
    {
        if (damageTextObj != null) damageTextObj.Text = NumberText.Write(damage);
        if (damageText != null) Game.Create(damageText, coord);
    }

    /// <summary>The dead hero bleeds from 3 units above his place.</summary>
    private static Vector3 DropPoint(Vector3 hero) => new(hero.X, hero.Y + 3, 0);

    private void save() => Progress.Store(Game.Prefs, withGameTime: true);

    private void Create(Template? template, Vector3 at)
    {
        if (template != null) Game.Create(template, at);
    }
}
