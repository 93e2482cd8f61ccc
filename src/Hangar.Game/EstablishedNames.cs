// The game's established names, kept exactly as they are (see README.md, "Names that do not follow .NET casing"):
// content sets designer fields by these names and the configuration and progress files use them as keys. The naming
// rules hold for everything else; a name is listed here only when it must match one of these.
using System.Diagnostics.CodeAnalysis;

[assembly: SuppressMessage("Style", "IDE1006", Scope = "member", Target = "~F:ActiveRvConfig.placementName")]
[assembly: SuppressMessage("Style", "IDE1006", Scope = "member", Target = "~F:ActiveRvConfig.rvId")]

[assembly: SuppressMessage("Style", "IDE1006", Scope = "member", Target = "~F:AssetsConfiguration._instance")]
[assembly: SuppressMessage("Style", "IDE1006", Scope = "member", Target = "~P:AssetsConfiguration.instance")]

[assembly: SuppressMessage("Style", "IDE1006", Scope = "member", Target = "~F:AudioConfiguration._clipsArray_0")]
[assembly: SuppressMessage("Style", "IDE1006", Scope = "member", Target = "~F:AudioConfiguration._clipsArray_1")]
[assembly: SuppressMessage("Style", "IDE1006", Scope = "member", Target = "~F:AudioConfiguration._clipsArray_10")]
[assembly: SuppressMessage("Style", "IDE1006", Scope = "member", Target = "~F:AudioConfiguration._clipsArray_11")]
[assembly: SuppressMessage("Style", "IDE1006", Scope = "member", Target = "~F:AudioConfiguration._clipsArray_12")]
[assembly: SuppressMessage("Style", "IDE1006", Scope = "member", Target = "~F:AudioConfiguration._clipsArray_13")]
[assembly: SuppressMessage("Style", "IDE1006", Scope = "member", Target = "~F:AudioConfiguration._clipsArray_14")]
[assembly: SuppressMessage("Style", "IDE1006", Scope = "member", Target = "~F:AudioConfiguration._clipsArray_15")]
[assembly: SuppressMessage("Style", "IDE1006", Scope = "member", Target = "~F:AudioConfiguration._clipsArray_16")]
[assembly: SuppressMessage("Style", "IDE1006", Scope = "member", Target = "~F:AudioConfiguration._clipsArray_17")]
[assembly: SuppressMessage("Style", "IDE1006", Scope = "member", Target = "~F:AudioConfiguration._clipsArray_18")]
[assembly: SuppressMessage("Style", "IDE1006", Scope = "member", Target = "~F:AudioConfiguration._clipsArray_19")]
[assembly: SuppressMessage("Style", "IDE1006", Scope = "member", Target = "~F:AudioConfiguration._clipsArray_2")]
[assembly: SuppressMessage("Style", "IDE1006", Scope = "member", Target = "~F:AudioConfiguration._clipsArray_3")]
[assembly: SuppressMessage("Style", "IDE1006", Scope = "member", Target = "~F:AudioConfiguration._clipsArray_4")]
[assembly: SuppressMessage("Style", "IDE1006", Scope = "member", Target = "~F:AudioConfiguration._clipsArray_5")]
[assembly: SuppressMessage("Style", "IDE1006", Scope = "member", Target = "~F:AudioConfiguration._clipsArray_6")]
[assembly: SuppressMessage("Style", "IDE1006", Scope = "member", Target = "~F:AudioConfiguration._clipsArray_7")]
[assembly: SuppressMessage("Style", "IDE1006", Scope = "member", Target = "~F:AudioConfiguration._clipsArray_8")]
[assembly: SuppressMessage("Style", "IDE1006", Scope = "member", Target = "~F:AudioConfiguration._clipsArray_9")]
[assembly: SuppressMessage("Style", "IDE1006", Scope = "member", Target = "~F:AudioConfiguration._instance")]
[assembly: SuppressMessage("Style", "IDE1006", Scope = "member", Target = "~P:AudioConfiguration.instance")]

[assembly: SuppressMessage("Style", "IDE1006", Scope = "member", Target = "~F:Common.Controllers.Animation.AbstractValueAnimator.m_spawnAnimationRoutine")]

[assembly: SuppressMessage("Style", "IDE1006", Scope = "member", Target = "~F:Common.Controllers.Animation.ScaleAnimator.m_initialScale")]

[assembly: SuppressMessage("Style", "IDE1006", Scope = "member", Target = "~F:Common.Controllers.Rotate.rotateSpeed")]

[assembly: SuppressMessage("Style", "IDE1006", Scope = "member", Target = "~F:Common.Timeline.BlendShapeAsset.targetWeight")]

[assembly: SuppressMessage("Style", "IDE1006", Scope = "member", Target = "~F:Common.Timeline.BlendShapeBehaviour.weights")]

[assembly: SuppressMessage("Style", "IDE1006", Scope = "member", Target = "~F:Common.Timeline.MaterialBehaviour.value")]

[assembly: SuppressMessage("Style", "IDE1006", Scope = "member", Target = "~F:Common.Timeline.MaterialChangeAsset.value")]

[assembly: SuppressMessage("Style", "IDE1006", Scope = "member", Target = "~F:ComponentDestroyerScript.childColliders")]
[assembly: SuppressMessage("Style", "IDE1006", Scope = "member", Target = "~F:ComponentDestroyerScript.myObject")]

[assembly: SuppressMessage("Style", "IDE1006", Scope = "member", Target = "~F:CopyComponentsByGOName.allFromTr")]
[assembly: SuppressMessage("Style", "IDE1006", Scope = "member", Target = "~F:CopyComponentsByGOName.allToTr")]
[assembly: SuppressMessage("Style", "IDE1006", Scope = "member", Target = "~F:CopyComponentsByGOName.copyBoxColl")]
[assembly: SuppressMessage("Style", "IDE1006", Scope = "member", Target = "~F:CopyComponentsByGOName.copyCapsuleColl")]
[assembly: SuppressMessage("Style", "IDE1006", Scope = "member", Target = "~F:CopyComponentsByGOName.copyHingeJoint")]
[assembly: SuppressMessage("Style", "IDE1006", Scope = "member", Target = "~F:CopyComponentsByGOName.copyRigidbody")]
[assembly: SuppressMessage("Style", "IDE1006", Scope = "member", Target = "~F:CopyComponentsByGOName.fromGO")]
[assembly: SuppressMessage("Style", "IDE1006", Scope = "member", Target = "~F:CopyComponentsByGOName.toGO")]

[assembly: SuppressMessage("Style", "IDE1006", Scope = "member", Target = "~F:DestroyGO.time")]

[assembly: SuppressMessage("Style", "IDE1006", Scope = "member", Target = "~F:EditorConfiguration._instance")]
[assembly: SuppressMessage("Style", "IDE1006", Scope = "member", Target = "~P:EditorConfiguration.instance")]

[assembly: SuppressMessage("Style", "IDE1006", Scope = "member", Target = "~F:FollowGO.damp")]
[assembly: SuppressMessage("Style", "IDE1006", Scope = "member", Target = "~F:FollowGO.follow")]
[assembly: SuppressMessage("Style", "IDE1006", Scope = "member", Target = "~F:FollowGO.followGO")]
[assembly: SuppressMessage("Style", "IDE1006", Scope = "member", Target = "~F:FollowGO.moveOffset")]
[assembly: SuppressMessage("Style", "IDE1006", Scope = "member", Target = "~F:FollowGO.smooth")]
[assembly: SuppressMessage("Style", "IDE1006", Scope = "member", Target = "~F:FollowGO.targetPosition")]
[assembly: SuppressMessage("Style", "IDE1006", Scope = "member", Target = "~F:FollowGO.velocity")]

[assembly: SuppressMessage("Style", "IDE1006", Scope = "member", Target = "~F:FreeRotateHandle.rot")]

[assembly: SuppressMessage("Style", "IDE1006", Scope = "member", Target = "~F:GUICanvasGroupAnimator.viewCG")]
[assembly: SuppressMessage("Style", "IDE1006", Scope = "member", Target = "~F:GUICanvasGroupAnimator.viewGO")]
[assembly: SuppressMessage("Style", "IDE1006", Scope = "member", Target = "~P:GUICanvasGroupAnimator.isPanelVisible")]

[assembly: SuppressMessage("Style", "IDE1006", Scope = "member", Target = "~F:GUIConfiguration._instance")]
[assembly: SuppressMessage("Style", "IDE1006", Scope = "member", Target = "~F:GUIConfiguration.defaultBlendTime")]
[assembly: SuppressMessage("Style", "IDE1006", Scope = "member", Target = "~F:GUIConfiguration.hidePopusTime")]
[assembly: SuppressMessage("Style", "IDE1006", Scope = "member", Target = "~F:GUIConfiguration.hideScreenTime")]
[assembly: SuppressMessage("Style", "IDE1006", Scope = "member", Target = "~F:GUIConfiguration.physicalBackButtonEnable")]
[assembly: SuppressMessage("Style", "IDE1006", Scope = "member", Target = "~F:GUIConfiguration.privacyPolicyURL")]
[assembly: SuppressMessage("Style", "IDE1006", Scope = "member", Target = "~F:GUIConfiguration.showPopupTime")]
[assembly: SuppressMessage("Style", "IDE1006", Scope = "member", Target = "~F:GUIConfiguration.showScreenTime")]
[assembly: SuppressMessage("Style", "IDE1006", Scope = "member", Target = "~F:GUIConfiguration.toSubtaskBlendTime")]
[assembly: SuppressMessage("Style", "IDE1006", Scope = "member", Target = "~F:GUIConfiguration.winPanelDelay")]
[assembly: SuppressMessage("Style", "IDE1006", Scope = "member", Target = "~F:GUIConfiguration.winPanelWithExplosivesDelay")]
[assembly: SuppressMessage("Style", "IDE1006", Scope = "member", Target = "~P:GUIConfiguration.instance")]

[assembly: SuppressMessage("Style", "IDE1006", Scope = "member", Target = "~F:GUIEventSystemLock._instance")]
[assembly: SuppressMessage("Style", "IDE1006", Scope = "member", Target = "~F:GUIEventSystemLock.es")]
[assembly: SuppressMessage("Style", "IDE1006", Scope = "member", Target = "~F:GUIEventSystemLock.lockTimer")]
[assembly: SuppressMessage("Style", "IDE1006", Scope = "member", Target = "~F:GUIEventSystemLock.locked")]
[assembly: SuppressMessage("Style", "IDE1006", Scope = "member", Target = "~P:GUIEventSystemLock.instance")]

[assembly: SuppressMessage("Style", "IDE1006", Scope = "member", Target = "~F:GUIPanel.enabelAndDisableGO")]
[assembly: SuppressMessage("Style", "IDE1006", Scope = "member", Target = "~F:GUIPanel.guiPanelAnimType")]
[assembly: SuppressMessage("Style", "IDE1006", Scope = "member", Target = "~F:GUIPanel.isPanelVisible")]
[assembly: SuppressMessage("Style", "IDE1006", Scope = "member", Target = "~F:GUIPanel.nameID")]
[assembly: SuppressMessage("Style", "IDE1006", Scope = "member", Target = "~F:GUIPanel.panelType")]
[assembly: SuppressMessage("Style", "IDE1006", Scope = "member", Target = "~F:GUIPanel.switchInteractable")]
[assembly: SuppressMessage("Style", "IDE1006", Scope = "member", Target = "~F:GUIPanel.viewCG")]
[assembly: SuppressMessage("Style", "IDE1006", Scope = "member", Target = "~F:GUIPanel.viewGO")]

[assembly: SuppressMessage("Style", "IDE1006", Scope = "member", Target = "~F:GUISystem._instance")]
[assembly: SuppressMessage("Style", "IDE1006", Scope = "member", Target = "~F:GUISystem.allGuiPanels")]
[assembly: SuppressMessage("Style", "IDE1006", Scope = "member", Target = "~F:GUISystem.currentPanel")]
[assembly: SuppressMessage("Style", "IDE1006", Scope = "member", Target = "~F:GUISystem.panelHistory")]
[assembly: SuppressMessage("Style", "IDE1006", Scope = "member", Target = "~F:GUISystem.physicalBackButtonEnable")]
[assembly: SuppressMessage("Style", "IDE1006", Scope = "member", Target = "~P:GUISystem.instance")]
[assembly: SuppressMessage("Naming", "CA1707", Scope = "member", Target = "~M:GUISystem.ClosePanel(PanelNameID,System.Boolean)")]
[assembly: SuppressMessage("Style", "IDE1006", Scope = "member", Target = "~M:GUISystem.ClosePanel(PanelNameID,System.Boolean)")]
[assembly: SuppressMessage("Naming", "CA1707", Scope = "member", Target = "~M:GUISystem.ClosePanelSafe(PanelNameID,System.Boolean)")]
[assembly: SuppressMessage("Style", "IDE1006", Scope = "member", Target = "~M:GUISystem.ClosePanelSafe(PanelNameID,System.Boolean)")]
[assembly: SuppressMessage("Naming", "CA1707", Scope = "member", Target = "~M:GUISystem.OpenPanel(PanelNameID,System.Boolean,System.Boolean)")]
[assembly: SuppressMessage("Style", "IDE1006", Scope = "member", Target = "~M:GUISystem.OpenPanel(PanelNameID,System.Boolean,System.Boolean)")]

[assembly: SuppressMessage("Style", "IDE1006", Scope = "member", Target = "~F:Game.Utilities.Spring.SpringSimulator3D.damping")]
[assembly: SuppressMessage("Style", "IDE1006", Scope = "member", Target = "~F:Game.Utilities.Spring.SpringSimulator3D.mass")]
[assembly: SuppressMessage("Style", "IDE1006", Scope = "member", Target = "~F:Game.Utilities.Spring.SpringSimulator3D.stiffness")]

[assembly: SuppressMessage("Style", "IDE1006", Scope = "member", Target = "~F:GameplayConfiguration._instance")]
[assembly: SuppressMessage("Style", "IDE1006", Scope = "member", Target = "~F:GameplayConfiguration.closeCapAnimationSpeed")]
[assembly: SuppressMessage("Style", "IDE1006", Scope = "member", Target = "~F:GameplayConfiguration.currencyAnimationSpeed")]
[assembly: SuppressMessage("Style", "IDE1006", Scope = "member", Target = "~F:GameplayConfiguration.packSpawnAnimationTime")]
[assembly: SuppressMessage("Style", "IDE1006", Scope = "member", Target = "~P:GameplayConfiguration.instance")]

[assembly: SuppressMessage("Style", "IDE1006", Scope = "member", Target = "~F:LevelsConfiguration._instance")]
[assembly: SuppressMessage("Style", "IDE1006", Scope = "member", Target = "~P:LevelsConfiguration.instance")]

[assembly: SuppressMessage("Style", "IDE1006", Scope = "member", Target = "~F:PlayerProgress.appQuitDateTime")]
[assembly: SuppressMessage("Style", "IDE1006", Scope = "member", Target = "~F:PlayerProgress.appQuitTime")]
[assembly: SuppressMessage("Style", "IDE1006", Scope = "member", Target = "~F:PlayerProgress.coins")]
[assembly: SuppressMessage("Style", "IDE1006", Scope = "member", Target = "~F:PlayerProgress.finishedTutorials")]
[assembly: SuppressMessage("Style", "IDE1006", Scope = "member", Target = "~F:PlayerProgress.globalLevelDoneCount")]
[assembly: SuppressMessage("Style", "IDE1006", Scope = "member", Target = "~F:PlayerProgress.hapticOn")]
[assembly: SuppressMessage("Style", "IDE1006", Scope = "member", Target = "~F:PlayerProgress.musicOn")]
[assembly: SuppressMessage("Style", "IDE1006", Scope = "member", Target = "~F:PlayerProgress.sfxOn")]
[assembly: SuppressMessage("Style", "IDE1006", Scope = "member", Target = "~F:PlayerProgress.tutorialDone")]
[assembly: SuppressMessage("Style", "IDE1006", Scope = "member", Target = "~F:PlayerProgress.unitsUpdgradeIndex")]
[assembly: SuppressMessage("Style", "IDE1006", Scope = "member", Target = "~F:PlayerProgress.wallUpgradeIndex")]

[assembly: SuppressMessage("Style", "IDE1006", Scope = "member", Target = "~F:RvConfig.placementName")]
[assembly: SuppressMessage("Style", "IDE1006", Scope = "member", Target = "~F:RvConfig.rvIdAndroid")]
[assembly: SuppressMessage("Style", "IDE1006", Scope = "member", Target = "~F:RvConfig.rvIdIos")]

[assembly: SuppressMessage("Style", "IDE1006", Scope = "member", Target = "~F:Scripts.SingletonBehaviour`1._instance")]
[assembly: SuppressMessage("Design", "CA1000", Scope = "member", Target = "~P:Scripts.SingletonBehaviour`1.instance")]
[assembly: SuppressMessage("Style", "IDE1006", Scope = "member", Target = "~P:Scripts.SingletonBehaviour`1.instance")]

[assembly: SuppressMessage("Style", "IDE1006", Scope = "member", Target = "~F:Services.ServicesManager._Instance")]

[assembly: SuppressMessage("Style", "IDE1006", Scope = "member", Target = "~F:Switch.isOn")]
[assembly: SuppressMessage("Style", "IDE1006", Scope = "member", Target = "~F:Switch.switchHandle")]
[assembly: SuppressMessage("Style", "IDE1006", Scope = "member", Target = "~F:Switch.switchOff")]
[assembly: SuppressMessage("Style", "IDE1006", Scope = "member", Target = "~F:Switch.switchOn")]

[assembly: SuppressMessage("Naming", "CA1707", Scope = "member", Target = "~M:TransformEx.Qz_DestroyAllChildren(Hangar.Engine.Transform)")]
[assembly: SuppressMessage("Naming", "CA1707", Scope = "member", Target = "~M:TransformEx.Qz_DestroyImmediateAllChildren(Hangar.Engine.Transform)")]

[assembly: SuppressMessage("Naming", "CA1707", Scope = "member", Target = "~M:TransformExtensions.Qz_GetFirstLevelChildren(Hangar.Engine.Transform,System.Boolean)")]

[assembly: SuppressMessage("Style", "IDE1006", Scope = "member", Target = "~F:UA_Hand.currentHandPos")]
[assembly: SuppressMessage("Style", "IDE1006", Scope = "member", Target = "~F:UA_Hand.currentMousePos")]
[assembly: SuppressMessage("Style", "IDE1006", Scope = "member", Target = "~F:UA_Hand.downZRotation")]
[assembly: SuppressMessage("Style", "IDE1006", Scope = "member", Target = "~F:UA_Hand.halfHeight")]
[assembly: SuppressMessage("Style", "IDE1006", Scope = "member", Target = "~F:UA_Hand.halfWidth")]
[assembly: SuppressMessage("Style", "IDE1006", Scope = "member", Target = "~F:UA_Hand.handHolderCanvasGroup")]
[assembly: SuppressMessage("Style", "IDE1006", Scope = "member", Target = "~F:UA_Hand.handPositionHolder")]
[assembly: SuppressMessage("Style", "IDE1006", Scope = "member", Target = "~F:UA_Hand.handRotationHolder")]
[assembly: SuppressMessage("Style", "IDE1006", Scope = "member", Target = "~F:UA_Hand.isHandVisible")]
[assembly: SuppressMessage("Style", "IDE1006", Scope = "member", Target = "~F:UA_Hand.normalZRotation")]
[assembly: SuppressMessage("Style", "IDE1006", Scope = "member", Target = "~F:UA_Hand.posOffset")]
[assembly: SuppressMessage("Style", "IDE1006", Scope = "member", Target = "~F:UA_Hand.rotationAnimTime")]
[assembly: SuppressMessage("Style", "IDE1006", Scope = "member", Target = "~F:UA_Hand.showHideAnimTime")]
[assembly: SuppressMessage("Style", "IDE1006", Scope = "member", Target = "~F:UA_Hand.showHideKey")]
[assembly: SuppressMessage("Style", "IDE1006", Scope = "member", Target = "~F:UA_Hand.startVisible")]
[assembly: SuppressMessage("Naming", "CA1707", Scope = "type", Target = "~T:UA_Hand")]
