/*
 * Ties the name of each stand, and of the items hung from them, to the method that builds its
 * model, all in one call to Register. The builders are passed as method groups, so Register runs
 * none of them itself and keeps no state. A new stand needs a line here and a builder with a
 * matching signature.
 */
using Vantorel.Engine;
using Vantorel.Game.Data;

namespace Vantorel.Content.Stands;

/// <summary>Puts the range stands and what their rails hang under "Prefabs/Models/"; each is built on its first load.</summary>
public static class StandResources
{
    public static void Register()
    {
        // Comes ahead of the registrations so that the layer has been asked for before any builder
        // could run.
        ContentResources.EnsureLayer(StandKit.BaseBoardLayer, 10);
        // The text is part of the key: change one character here and a load by the old name no
        // longer leads to this builder.
        ContentResources.RegisterOnce(GameDefines.Model("支架"), RailStandModels.BuildHanging);
        ContentResources.RegisterOnce(GameDefines.Model("旋转支架"), RotateStandModel.Build);
        ContentResources.RegisterOnce(GameDefines.Model("移动支架"), RailStandModels.BuildMoving);
        ContentResources.RegisterOnce(GameDefines.Model("前后摇摆支架"), RailStandModels.BuildSwinging);
        ContentResources.RegisterOnce(GameDefines.Model("直立支架"), FixedPlaceStandModels.BuildUpright);
        ContentResources.RegisterOnce(GameDefines.Model("旋转吊挂支架"), FixedPlaceStandModels.BuildRotating);
        ContentResources.RegisterOnce(GameDefines.Model("移动投射支架"), CastStandModels.BuildMoveCast);
        ContentResources.RegisterOnce(GameDefines.Model("移动垂直投射支架"), CastStandModels.BuildMoveVerticalCast);
        ContentResources.RegisterOnce(GameDefines.Model("原地垂直投射支架"), CastStandModels.BuildVerticalCast);
        ContentResources.RegisterOnce(GameDefines.Model("车支架"), CartStandModels.BuildCar);
        ContentResources.RegisterOnce(GameDefines.Model("多分枝移动支架"), CartStandModels.BuildPolytomy);
        ContentResources.RegisterOnce(GameDefines.Model("车前后摇摆支架"), CartStandModels.BuildCarSwing);
        ContentResources.RegisterOnce(GameDefines.Model("单个车前后摇摆支架"), CartStandModels.BuildOneCarSwing);
        ContentResources.RegisterOnce(GameDefines.Model("无人机靶子"), DroneStandModels.BuildDrones);
        ContentResources.RegisterOnce(GameDefines.Model("无人机十字支架"), DroneStandModels.BuildCross);
        ContentResources.RegisterOnce(GameDefines.Model("无人机水平旋转支架"), DroneStandModels.BuildCarousel);
        ContentResources.RegisterOnce(GameDefines.Model("无人机圆盘旋转支架"), DroneStandModels.BuildDisc);
        ContentResources.RegisterOnce(GameDefines.Model("原地组合支架"), DiscStandModels.BuildCombination);
        ContentResources.RegisterOnce(GameDefines.Model("左右圆盘旋转支架"), DiscStandModels.BuildLeftRightDiscs);
        // These three keys are constants passed as they are, without the Model call used above, so
        // each must already hold the complete key.
        ContentResources.RegisterOnce(GameDefines.DANGLING_TARGET, HangingModels.BuildTarget);
        ContentResources.RegisterOnce(GameDefines.DANGLING_TARGET_2, HangingModels.BuildCartTarget);
        ContentResources.RegisterOnce(GameDefines.DANGLING_BOARD, HangingModels.BuildBoard);
    }
}
