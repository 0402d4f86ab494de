using System.Numerics;
using Spindle.Engine.Effects;
using Spindle.Engine.Physics;
using Spindle.Engine.Rendering;
using Spindle.Engine.Scene;
using Spindle.Engine.Tweening;
using Spindle.Engine.UI;
// A call back to the shared controller, the one registry every behaviour reaches the phase, panels and progress through.
using Spindle.Game.Flow;
using Spindle.Game.Shared;
using Spindle.Game.Workpiece;
using RenderMaterial = Spindle.Engine.Rendering.Material;

namespace Spindle.Game.Hand;

/// <summary>
/// The working head of a tool. In the sculpt phase, every physics step in which it touches the log it cuts
/// the log to its blade's profile and throws chips of the log's material while the toolbox moves; on a paint
/// brush it paints the rings it reaches and sprays paint. Presses on a brush's chisel go to the brush.
/// </summary>
public class Chisel : Behaviour
{
    /// <summary>Index of <see cref="EnableChisel"/> that shows the brush picture of the chisel's type.</summary>
    public const int BrushSprite = 3;

    private const float ChipLifetimeMin = 0.5f;
    private const float ChipLifetimeMax = 0.8f;
    private const float PaintTintTime = 0.25f;

    // As a carve step that cuts nothing.
    private const float ChipStopAfterLeaving = 0.25f;
    private const float WireBoxDepth = 0.05f;

    private static readonly Color _wireSculpt = new(1f, 0f, 0f, 1f);
    private static readonly Color _wirePaint = new(1f, 0f, 1f, 1f);

    /// <summary>Selects the profile, the blade picture and the brush picture.</summary>
    public Constants.ChiselType chiselType;

    /// <summary>Its world position is the blade's reference point handed to the workpiece.</summary>
    public SceneObject? chiselBlade;

    /// <summary>True while this chisel's chips or paint spray are playing.</summary>
    public bool interacting;

    /// <summary>Blade width along the log's axis (world units); the brush width in paint mode.</summary>
    public float width = 1f;

    /// <summary>Height of the blade profile (world units); the brush reach in paint mode.</summary>
    public float chiselHeight = 0.3f;

    /// <summary>One profile per chisel type, indexed by the type's number.</summary>
    public ChiselShape[] chiselShapes = ChiselShape.Defaults();

    /// <summary>The chips.</summary>
    public ParticleEffect? woodParticles;

    private ChiselShape _currentShape;

    /// <summary>The paint spray.</summary>
    public ParticleEffect? paintParticles;

    public Color32 paintColor = Constants.WhiteOpaque;

    private bool _paintMode;
    private PaintBrush? _paintBrush;

    /// <summary>The tool's handle picture.</summary>
    public SpriteRenderer? handleRenderer;

    /// <summary>The blade (or brush) picture.</summary>
    public SpriteRenderer? chiselRenderer;

    /// <summary>Blade pictures, indexed like <see cref="chiselShapes"/>.</summary>
    public Sprite[] chiselSprites = Array.Empty<Sprite>();

    private MeshModifier? _meshModifier;
    private bool _invokedStopWoodParticles;
    private BoxCollider? _myCollider;

    /// <summary>The profile the chisel cuts with now (a copy of its type's entry of <see cref="chiselShapes"/>).</summary>
    public ChiselShape CurrentShape => _currentShape;

    public bool PaintMode => _paintMode;

    /// <summary>A delayed chip stop is pending.</summary>
    public bool StopPending => _invokedStopWoodParticles;

    /// <summary>
    /// The reach of the blade for the developer's overlay: width by height by a sliver, half a height above the
    /// blade point in red while carving, half a height below it in magenta while painting.
    /// </summary>
    public WireBox WireBox
    {
        get
        {
            Vector3 blade = BladePoint;
            float half = chiselHeight * 0.5f;
            return _paintMode
                ? new WireBox(blade - new Vector3(0f, half, 0f), new Vector3(width, chiselHeight, WireBoxDepth), _wirePaint)
                : new WireBox(blade + new Vector3(0f, half, 0f), new Vector3(width, chiselHeight, WireBoxDepth), _wireSculpt);
        }
    }

    private Vector3 BladePoint => (chiselBlade ?? SceneObject).Transform.Position;

    protected override void OnCreate() => _myCollider = GetComponent<BoxCollider>();

    protected override void OnStart()
    {
        _paintBrush = GetComponentInParent<PaintBrush>();
        if (chiselRenderer != null)
        {
            chiselRenderer.Color = Color.White;
        }

        if (woodParticles != null)
        {
            woodParticles.StartLifetime = new FloatRange(ChipLifetimeMin, ChipLifetimeMax);
        }

        interacting = false;
        _invokedStopWoodParticles = false;
        // A brush has already set its chisel up for painting.
        if (_paintBrush == null)
        {
            SetTool();
        }
    }

    protected override void OnOverlapBegin(BoxCollider other) => Contact(other);

    protected override void OnOverlapStay(BoxCollider other) => Contact(other);

    // A chisel pulled clear of the log gets no more contacts, so none would stop its spray or chips (and their
    // buzz): leaving the log ends them as a contact that reaches no ring does, the spray at once and the chips
    // after the carving's quarter second.
    protected override void OnOverlapEnd(BoxCollider other)
    {
        if (_meshModifier == null || other.GetComponent<MeshModifier>() != _meshModifier)
        {
            return;
        }

        if (_paintMode)
        {
            StopPaintParticles();
        }
        else
        {
            InvokeStopWoodParticles(ChipStopAfterLeaving);
        }
    }

    protected override void OnPointerPress() => _paintBrush?.MouseDown();

    protected override void OnPointerDrag() => _paintBrush?.MouseDrag();

    protected override void OnPointerRelease() => _paintBrush?.DeselectTool();

    // Every physics step of an overlap. Only the log's own box carves or paints: the chisel's box also overlaps
    // the boxes of its own tool and toolbox (or brush) in every step, and carving again on those contacts would
    // find the step's depth already cut and schedule the chip stop, so the chips would go out a quarter second
    // into every cut while the toolbox still moves (and both meshes would be rewritten several times a step).
    private void Contact(BoxCollider other)
    {
        GameController? gc = GameController.Instance;
        if (gc?.sort != null && gc.sort.Interactable)
        {
            return;
        }

        MeshModifier? touched = other.GetComponent<MeshModifier>();
        _meshModifier ??= touched;
        if (_meshModifier == null || touched != _meshModifier)
        {
            return;
        }

        Vector3 blade = BladePoint;
        if (_paintMode)
        {
            _meshModifier.PaintRings(blade.X, blade.Y, width, chiselHeight, Color.FromColor32(paintColor), this);
        }
        else
        {
            _meshModifier.EditRings(blade.X, blade.Y, width, chiselHeight, _currentShape.shape, this);
        }
    }

    /// <summary>Sizes the blade picture to the width, takes the profile of the chisel's type and shows its picture.</summary>
    public void SetTool()
    {
        if (chiselRenderer != null)
        {
            chiselRenderer.Transform.LocalScale = new Vector3(width * 0.5f, 0.5f, 1f);
        }

        int type = (int)chiselType;
        if (type < 0 || type >= chiselShapes.Length)
        {
            throw new InvalidOperationException(
                $"Chisel '{SceneObject.Name}' of type {chiselType} has no blade profile: it has {chiselShapes.Length} shapes.");
        }

        _currentShape = chiselShapes[type];
        EnableChisel(type);
    }

    /// <summary>
    /// Shows the pictures and picks the blade picture: a negative index hides handle and blade, 3 shows the
    /// brush picture of the chisel's type, an index of a blade picture shows that one, a larger index keeps
    /// the picture as it is. The brush picture is taken only while the chisel has blade pictures.
    /// </summary>
    public void EnableChisel(int index)
    {
        if (index < 0)
        {
            handleRenderer?.SceneObject.SetActive(false);
            chiselRenderer?.SceneObject.SetActive(false);
            return;
        }

        chiselRenderer?.SceneObject.SetActive(true);
        handleRenderer?.SceneObject.SetActive(true);
        for (int k = 0; k < chiselSprites.Length; k++)
        {
            if (index == BrushSprite)
            {
                Sprite? brush = BrushPicture(chiselType);
                if (chiselRenderer != null)
                {
                    chiselRenderer.Sprite = brush;
                }
            }
            else if (k == index && chiselRenderer != null)
            {
                chiselRenderer.Sprite = chiselSprites[k];
            }
        }
    }

    private static Sprite? BrushPicture(Constants.ChiselType type)
    {
        GameController? gc = GameController.Instance;
        return type switch
        {
            Constants.ChiselType.Flush => gc?.flushChiselBrush,
            Constants.ChiselType.Spike => gc?.spikeChiselBrush,
            Constants.ChiselType.Round => gc?.roundChiselBrush,
            _ => throw new ArgumentOutOfRangeException(nameof(type), type, "Not a chisel type."),
        };
    }

    /// <summary>Gives the chips the game's chip material of the log's <paramref name="material"/>.</summary>
    public void SetParticleMat(Constants.Material material)
    {
        GameController? gc = GameController.Instance;
        RenderMaterial? chips = material switch
        {
            Constants.Material.Wood => gc?.woodChipsMat,
            Constants.Material.Metal => gc?.metalChipsMat,
            Constants.Material.Clay => gc?.clayChipsMat,
            Constants.Material.Gold => gc?.goldChipsMat,
            _ => throw new ArgumentOutOfRangeException(nameof(material), material, "Not a workpiece material."),
        };
        if (woodParticles != null)
        {
            woodParticles.Material = chips;
        }
    }

    /// <summary>
    /// Stores the paint colour. Handed out on a brush (<paramref name="spawned"/>) the chisel turns to paint
    /// mode; otherwise it re-tints only when it is painting already.
    /// </summary>
    public void SetPaintColor(Color32 color, bool spawned)
    {
        paintColor = color;
        if (spawned)
        {
            _paintMode = true;
            SetPaintMode();
        }
        else if (_paintMode)
        {
            SetPaintMode();
        }
    }

    /// <summary>Paint mode: the brush picture, tinted to the paint colour over 0.25 s, and a spray of that colour.</summary>
    public void SetPaintMode()
    {
        _paintMode = true;
        Color tint = Color.FromColor32(paintColor);
        chiselRenderer?.ColorTo(World.Tweens, tint, PaintTintTime);
        if (paintParticles != null)
        {
            paintParticles.StartColor = tint;
        }

        EnableChisel(BrushSprite);
    }

    /// <summary>Sculpt mode: contacts carve, the blade picture of the type shows in white; the paint colour is kept.</summary>
    public void SetSculptMode()
    {
        if (_myCollider != null)
        {
            _myCollider.Enabled = true;
        }

        if (chiselRenderer != null)
        {
            chiselRenderer.Color = Color.White;
        }

        _paintMode = false;
        SetTool();
    }

    /// <summary>Switches the contact box off.</summary>
    public void SetSortMode()
    {
        if (_myCollider != null)
        {
            _myCollider.Enabled = false;
        }
    }

    /// <summary>
    /// A carve step cut something: the chips start, but only while the toolbox is being moved and only when
    /// they are not flying already (a pending stop then stays pending). The first chips of a level hide the
    /// carving hint and reveal the way on to painting.
    /// </summary>
    public virtual void PlayWoodParticles()
    {
        GameController? gc = GameController.Instance;
        if (gc?.ToolBox == null || !gc.ToolBox.moving || woodParticles == null || woodParticles.IsEmitting)
        {
            return;
        }

        CancelInvoke(nameof(StopWoodParticles));
        _invokedStopWoodParticles = false;
        interacting = true;
        woodParticles.Play();

        SceneObject? panel = gc.sculpt?.SceneObject;
        if (panel == null)
        {
            return;
        }

        if (panel.Children.Count > GameController.CarvingHint && panel.GetChild(GameController.CarvingHint).ActiveSelf)
        {
            panel.GetChild(GameController.CarvingHint).SetActive(false);
        }

        RevealProceed(gc, gc.sculpt);
    }

    /// <summary>Schedules one chip stop after <paramref name="delay"/> seconds; while one is pending nothing changes.</summary>
    public virtual void InvokeStopWoodParticles(float delay)
    {
        if (_invokedStopWoodParticles)
        {
            return;
        }

        _invokedStopWoodParticles = true;
        Invoke(nameof(StopWoodParticles), delay);
    }

    /// <summary>The delayed chip stop: stops the emission if the chips are flying; otherwise the pending flag stays set.</summary>
    public void StopWoodParticles()
    {
        if (woodParticles == null || !(woodParticles.IsEmitting || woodParticles.IsPlaying))
        {
            return;
        }

        _invokedStopWoodParticles = false;
        interacting = false;
        woodParticles.Stop();
    }

    /// <summary>A paint step reached a ring: the spray starts, and the first spray of a level reveals the way on.</summary>
    public virtual void PlayPaintParticles()
    {
        if (paintParticles == null || paintParticles.IsEmitting)
        {
            return;
        }

        interacting = true;
        paintParticles.Play();
        GameController? gc = GameController.Instance;
        if (gc != null)
        {
            RevealProceed(gc, gc.paint);
        }
    }

    /// <summary>A paint step reached nothing: the spray stops at once.</summary>
    public virtual void StopPaintParticles()
    {
        if (paintParticles == null || !(paintParticles.IsEmitting || paintParticles.IsPlaying))
        {
            return;
        }

        interacting = false;
        paintParticles.Stop();
    }

    // Off the tutorial level the first chips or spray show the panel's proceed group (the tutorial shows it itself).
    private static void RevealProceed(GameController gc, PanelGroup? panel)
    {
        SceneObject? o = panel?.SceneObject;
        if (gc.TutLevel || o == null || o.Children.Count <= GameController.ProceedGroup)
        {
            return;
        }

        SceneObject proceed = o.GetChild(GameController.ProceedGroup);
        if (!proceed.ActiveSelf)
        {
            proceed.SetActive(true);
        }
    }
}
