/*
 * Turns a stand kind and a 1-based line number into a stand under that line's anchor. Create picks
 * the kind's method, which has CreatePole instantiate the model and give the stand its line, then
 * finishes it in SetUp or goes through NotBuilt instead. LoadLevel (through CreatePoleAndTargets)
 * and LoadGallery fill levelInfo and set endLine beforehand, because CreatePole compares the line
 * with endLine. A missing anchor, model or stand component is logged, not thrown, so the caller's
 * loop goes on to the next line. A kind moved from NotBuilt to SetUp must also join
 * BuiltStandTypes, or newly drawn mixed layouts leave it out.
 */
using Vantorel.Engine;
using Vantorel.Game.Data;
using Vantorel.Game.Stands;

namespace Vantorel.Game.Range;

/// <summary>
/// One create operation per stand kind: the model by its name, the stand's variant kind where several
/// kinds share a stand class, then the stand's set-up and its breakable parts. Kinds whose stand class
/// this build does not have yet log their model name and an error, and their line stays empty.
/// </summary>
public partial class TargetManager
{
    /// <summary>Creates the stand of kind <paramref name="type"/> on <paramref name="line"/>.</summary>
    public void Create(ECreateType type, int line)
    {
        // Single-kind mode, replayed layouts and the gallery do not check BuiltStandTypes, so
        // kinds that end in NotBuilt need their cases here too.
        switch (type)
        {
            case ECreateType.只有悬挂支架: DanglingPoleCreate(line); break;
            case ECreateType.只有旋转支架: RoatePoleCreate(line); break;
            case ECreateType.只有车支架: CarPoleCreate(line); break;
            case ECreateType.只有摇摆支架: SwingPoleCreate(line); break;
            case ECreateType.只有圆盘摇摆支架: DiscRotateSwingPoleCreate(line); break;
            case ECreateType.只有移动支架: DanglingMovePoleCreate(line); break;
            case ECreateType.只有无人机支架: QuadrotorPoleCreate(line); break;
            case ECreateType.只有固定圆盘支架: FixedDiscPoleCreate(line); break;
            case ECreateType.只有多分枝移动支架: PolytomyMovePoleCreate(line); break;
            case ECreateType.只有移动投射支架: MoveCastPoleCreate(line); break;
            case ECreateType.只有移动垂直投射支架: MoveVerticalCastPoleCreate(line); break;
            case ECreateType.只有车前后摇摆支架: CarSwingPoleCreate(line); break;
            case ECreateType.只有圆盘多旋转支架: DiscRoateMultiiCreate(line); break;
            case ECreateType.只有单个车前后摇摆支架: OneCarSwingPoleCreate(line); break;
            case ECreateType.只有单个摇摆支架: OneSwingPoleCreate(line); break;
            case ECreateType.只有单个圆盘摇摆支架: OneDiscRotateSwingPoleCreate(line); break;
            case ECreateType.只有前后摇摆支架: SwingDanglingPoleCreate(line); break;
            case ECreateType.只有原地旋转支架: SwingRotatePoleCreate(line); break;
            case ECreateType.只有单个双杆摇摆支架: OneSwingTwoPoleCreate(line); break;
            case ECreateType.只有双杆原地旋转支架: SpinAroundPoleCreate(line); break;
            case ECreateType.只有原地摆动支架: SwingRotateAroundPoleCreate(line); break;
            case ECreateType.只有长杆多旋转支架: PoleRoateMultiCreate(line); break;
            case ECreateType.只有原地垂直投射支架: VerticalCastPoleCreate(line); break;
            case ECreateType.只有原地组合支架: CombinationPoleCreate(line); break;
            case ECreateType.只有直立支架: OneDanglingPoleCreate(line); break;
            case ECreateType.只有旋转吊挂支架: DanglingRotatePoleCreate(line); break;
            case ECreateType.只有无人机十字支架: QuadrotorMultiPoleCreate(line); break;
            case ECreateType.只有无人机水平旋转支架: QuadrotorMutilPolesCreate(line); break;
            case ECreateType.只有无人机圆盘旋转支架: QuadrotorDiskPolesCreate(line); break;
            case ECreateType.只有固定圆盘改良支架: NewFixedDiscPoleCreate(line); break;
            case ECreateType.只有双圆盘旋转支架: MultiDisksRoateCreate(line); break;
            case ECreateType.只有左右圆盘旋转支架: DisksRoatePoleCreate(line); break;
            // Reached by values that name no single stand, such as Null or 混合生成;
            // CreatePoleAndTargets resolves a mixed line to its own kind and filters the range
            // before calling.
            default: Debug.LogError("Stand kind " + type + " has no create operation."); break;
        }
    }

    public void DanglingPoleCreate(int _level) => SetUp(CreatePole<DanglingPoleControl>(_level, "支架"), null, p => p.Init());

    public void RoatePoleCreate(int _level) => SetUp(CreatePole<RotatePoleControl>(_level, "旋转支架"), null, p => p.Init());

    public void CarPoleCreate(int _level) => SetUp(CreatePole<CarPoleControl>(_level, "车支架"), null, p => p.Init());

    /// <summary>
    /// The class name is plain text for the error message; nothing is looked up by it.
    /// </summary>
    public void SwingPoleCreate(int _level) => NotBuilt(_level, "摇摆支架", "SwingPoleControl");

    public void DiscRotateSwingPoleCreate(int _level) => NotBuilt(_level, "圆盘摇摆支架", "DiscRoateSwingPoleControl");

    public void DanglingMovePoleCreate(int _level) => SetUp(CreatePole<DanglingMovePoleControl>(_level, "移动支架"), null, p => p.Init());

    /// <summary>
    /// The model name does not follow the kind's name here, so it cannot be derived from the enum;
    /// CreatePole finds the model by this exact string.
    /// </summary>
    public void QuadrotorPoleCreate(int _level) => SetUp(CreatePole<QuadrotorPoleControl>(_level, "无人机靶子"), null, p => p.Init());

    public void FixedDiscPoleCreate(int _level) => NotBuilt(_level, "固定圆盘支架", "FixedDiscPoleControl");

    public void PolytomyMovePoleCreate(int _level) => SetUp(CreatePole<PolytomyMovePole>(_level, "多分枝移动支架"), null, p => p.Init());

    public void MoveCastPoleCreate(int _level) => SetUp(CreatePole<MoveCastPoleControl>(_level, "移动投射支架"), null, p => p.Init());

    public void MoveVerticalCastPoleCreate(int _level) => SetUp(CreatePole<MoveVerticalCastPoleControl>(_level, "移动垂直投射支架"), null, p => p.Init());

    /// <summary>
    /// Shares CarSwingPoleControl with OneCarSwingPoleCreate, but passes no variant and goes
    /// straight to Init.
    /// </summary>
    public void CarSwingPoleCreate(int _level) => SetUp(CreatePole<CarSwingPoleControl>(_level, "车前后摇摆支架"), null, p => p.Init());

    public void DiscRoateMultiiCreate(int _level) => NotBuilt(_level, "圆盘多旋转支架", "DiscRoateMultiControl");

    public void OneCarSwingPoleCreate(int _level) => SetUp(CreatePole<CarSwingPoleControl>(_level, "单个车前后摇摆支架"), ECreateType.只有单个车前后摇摆支架, p =>
    {
        // SetUp has already recorded the variant kind when this runs, and Init follows it; keep
        // the three steps in that order. The other stands need only Init.
        p.DropVariantSlots();
        p.Init();
    });

    /// <summary>
    /// The variant changes only the logged text here, since no stand is kept to record it.
    /// </summary>
    public void OneSwingPoleCreate(int _level) => NotBuilt(_level, "单个摇摆支架", "SwingPoleControl", ECreateType.只有单个摇摆支架);

    public void OneDiscRotateSwingPoleCreate(int _level) => NotBuilt(_level, "单个圆盘摇摆支架", "DiscRoateSwingPoleControl", ECreateType.只有单个圆盘摇摆支架);

    public void SwingDanglingPoleCreate(int _level) => SetUp(CreatePole<SwingDanglingPoleControl>(_level, "前后摇摆支架"), null, p => p.Init());

    public void SwingRotatePoleCreate(int _level) => NotBuilt(_level, "原地旋转支架", "SwingRotatePoleControl");

    public void OneSwingTwoPoleCreate(int _level) => NotBuilt(_level, "单个双杆摇摆支架", "SwingPoleControl", ECreateType.只有单个双杆摇摆支架);

    public void SpinAroundPoleCreate(int _level) => NotBuilt(_level, "双杆原地旋转支架", "SpinAroundPoleControl");

    public void SwingRotateAroundPoleCreate(int _level) => NotBuilt(_level, "原地摆动支架", "SwingRotateAroundPoleControl");

    public void PoleRoateMultiCreate(int _level) => NotBuilt(_level, "长杆多旋转支架", "PoleRoateMultiControl");

    public void VerticalCastPoleCreate(int _level) => SetUp(CreatePole<VerticalCastPoleControl>(_level, "原地垂直投射支架"), null, p => p.Init());

    public void CombinationPoleCreate(int _level) => SetUp(CreatePole<CombinationPoleControl>(_level, "原地组合支架"), null, p => p.Init());

    public void OneDanglingPoleCreate(int _level) => SetUp(CreatePole<OneDanglingPoleControl>(_level, "直立支架"), null, p => p.Init());

    public void DanglingRotatePoleCreate(int _level) => SetUp(CreatePole<DanglingRotatePoleControl>(_level, "旋转吊挂支架"), null, p => p.Init());

    public void QuadrotorMultiPoleCreate(int _level) => SetUp(CreatePole<QuadrotorMultiPoleControl>(_level, "无人机十字支架"), null, p => p.Init());

    public void QuadrotorMutilPolesCreate(int _level) => SetUp(CreatePole<QuadrotorMutilPolesControl>(_level, "无人机水平旋转支架"), null, p => p.Init());

    /// <summary>
    /// Uses the same stand class as QuadrotorMutilPolesCreate, so the model name and the variant
    /// kind are what set the two apart.
    /// </summary>
    public void QuadrotorDiskPolesCreate(int _level) => SetUp(CreatePole<QuadrotorMutilPolesControl>(_level, "无人机圆盘旋转支架"), ECreateType.只有无人机圆盘旋转支架, p => p.Init());

    public void NewFixedDiscPoleCreate(int _level) => NotBuilt(_level, "固定圆盘改良支架", "FixedDiscPoleControl", ECreateType.只有固定圆盘改良支架);

    public void MultiDisksRoateCreate(int _level) => NotBuilt(_level, "双圆盘旋转支架", "PoleRoateMultiControl", ECreateType.只有双圆盘旋转支架);

    public void DisksRoatePoleCreate(int _level) => SetUp(CreatePole<DisksRoatePoleControl>(_level, "左右圆盘旋转支架"), null, p => p.Init());

    /// <summary>The common end of a create operation: the variant kind, the stand's set-up, its breakable parts.</summary>
    private static void SetUp<T>(T? pole, ECreateType? variant, Action<T> init) where T : PoleControl
    {
        // CreatePole has already logged the reason for a null, so nothing more is reported.
        if (pole == null) return;
        // Tests for a missing variant, not for zero, so a kind whose enum value is 0 would still
        // be recorded.
        if (variant is { } tag) pole.SetLevelInfoType(tag);
        // By now the stand has its line, its end-line flag and any variant kind, so init can rely
        // on all three.
        init(pole);
        // Comes last so that it works on the stand as init left it, for instance after
        // DropVariantSlots.
        pole.GetAllMetalPole();
    }

    /// <summary>
    /// A kind whose stand class this build lacks: the create path runs (and logs the model name) but the
    /// line gets no stand. <paramref name="variant"/> is the kind the stand will record once it exists.
    /// </summary>
    private void NotBuilt(int _level, string name, string standClass, ECreateType? variant = null)
    {
        // Asks for the base class, so any component derived from PoleControl matches whatever the
        // model carries.
        PoleControl? pole = CreatePole<PoleControl>(_level, name);
        // A model without a stand component was already logged and destroyed by CreatePole, so the
        // message below appears only when one was found.
        if (pole == null) return;
        // With a variant the message reads "SwingPoleControl (kind 只有单个摇摆支架)", which tells apart
        // kinds that share a class; without one it adds nothing.
        string kind = variant is { } tag ? " (kind " + tag + ")" : "";
        Debug.LogError("The stand " + standClass + kind + " of model " + name + " is not built yet: line " + _level + " gets no stand.");
        // Removes the whole model, not just its component; otherwise it would stay under the
        // anchor without having gone through SetUp.
        Destroy(pole.gameObject);
    }
}
