; The Windows installer, made on Linux by packaging/release.sh with makensis:
;   makensis -DVERSION=1.0.0 -DSOURCE=<the published Velmora folder> -DICON=<velmora.ico> -DSIDE=<164x314 BMP>
;            -DPUBLISHER=... -DSITE=... -DSIZE_KB=... -DOUTFILE=... velmora.nsi
; Per user, no administrator rights: the game goes into %LOCALAPPDATA%\Programs\Velmora, a shortcut into the
; Start menu (and onto the desktop if asked), the uninstaller into "Apps & features" for this user.
; The child's progress and own pictures (%LOCALAPPDATA%\Velmora) stay unless the uninstaller is asked to
; remove them. /S installs and uninstalls silently (with the desktop shortcut off and the progress kept;
; "uninstall.exe /S /PURGE" removes the progress too).
; The game is 64-bit only, and so is the installer (Wine without its 32-bit half runs it too).
Target amd64-unicode
ManifestDPIAware true
ManifestSupportedOS all
SetCompressor /SOLID lzma
; No file times in the installer: the same files give the same installer.
SetDateSave off
RequestExecutionLevel user

!define APP "VELMORA"
!define KEY "Software\Microsoft\Windows\CurrentVersion\Uninstall\Velmora"

Name "${APP}"
OutFile "${OUTFILE}"
InstallDir "$LOCALAPPDATA\Programs\Velmora"
BrandingText "${APP} ${VERSION}"
VIProductVersion "${VERSION}.0"
VIAddVersionKey /LANG=0 "ProductName" "${APP}"
VIAddVersionKey /LANG=0 "FileDescription" "${APP} setup"
VIAddVersionKey /LANG=0 "CompanyName" "${PUBLISHER}"
VIAddVersionKey /LANG=0 "LegalCopyright" "${PUBLISHER}"
VIAddVersionKey /LANG=0 "FileVersion" "${VERSION}"
VIAddVersionKey /LANG=0 "ProductVersion" "${VERSION}"

!include "MUI2.nsh"
!include "FileFunc.nsh"
!define MUI_ICON "${ICON}"
!define MUI_UNICON "${ICON}"
!define MUI_WELCOMEFINISHPAGE_BITMAP "${SIDE}"
!define MUI_UNWELCOMEFINISHPAGE_BITMAP "${SIDE}"
!define MUI_ABORTWARNING
!define MUI_WELCOMEPAGE_TEXT "$(Welcome)"
!define MUI_COMPONENTSPAGE_NODESC
!define MUI_FINISHPAGE_RUN "$INSTDIR\Velmora.exe"
!define MUI_FINISHPAGE_RUN_TEXT "$(StartNow)"

!insertmacro MUI_PAGE_WELCOME
!insertmacro MUI_PAGE_COMPONENTS
!insertmacro MUI_PAGE_DIRECTORY
!insertmacro MUI_PAGE_INSTFILES
!insertmacro MUI_PAGE_FINISH

!insertmacro MUI_UNPAGE_CONFIRM
!insertmacro MUI_UNPAGE_COMPONENTS
!insertmacro MUI_UNPAGE_INSTFILES

!insertmacro MUI_LANGUAGE "English"
!insertmacro MUI_LANGUAGE "Russian"

LangString Welcome ${LANG_ENGLISH} "This puts VELMORA, the car jigsaw puzzle, on this computer for you alone: no administrator needed, nothing else changed.$\r$\n$\r$\nClick Next to go on."
LangString Welcome ${LANG_RUSSIAN} "Программа установит VELMORA, пазлы с машинами, на этот компьютер для вас: права администратора не нужны, больше ничего не меняется.$\r$\n$\r$\nНажмите «Далее»."
LangString GameSection ${LANG_ENGLISH} "VELMORA and its Start menu entry"
LangString GameSection ${LANG_RUSSIAN} "VELMORA и её ярлык в меню «Пуск»"
LangString DesktopSection ${LANG_ENGLISH} "A shortcut on the desktop"
LangString DesktopSection ${LANG_RUSSIAN} "Ярлык на рабочем столе"
LangString StartNow ${LANG_ENGLISH} "Start VELMORA now"
LangString StartNow ${LANG_RUSSIAN} "Запустить VELMORA"
LangString UnGameSection ${LANG_ENGLISH} "VELMORA and its shortcuts"
LangString UnGameSection ${LANG_RUSSIAN} "VELMORA и её ярлыки"
LangString UnProgressSection ${LANG_ENGLISH} "Also remove progress and own pictures"
LangString UnProgressSection ${LANG_RUSSIAN} "Удалить также успехи и свои картинки"

Section "!$(GameSection)" SecGame
  SectionIn RO
  SetShellVarContext current
  SetOutPath "$INSTDIR"
  ; A copy installed over an older one keeps no file the new one does not have.
  RMDir /r "$INSTDIR\assets"
  File /r "${SOURCE}/*"
  WriteUninstaller "$INSTDIR\uninstall.exe"
  CreateShortCut "$SMPROGRAMS\${APP}.lnk" "$INSTDIR\Velmora.exe" "" "$INSTDIR\Velmora.exe" 0
  WriteRegStr HKCU "${KEY}" "DisplayName" "${APP}"
  WriteRegStr HKCU "${KEY}" "DisplayIcon" "$INSTDIR\Velmora.exe,0"
  WriteRegStr HKCU "${KEY}" "DisplayVersion" "${VERSION}"
  WriteRegStr HKCU "${KEY}" "Publisher" "${PUBLISHER}"
  WriteRegStr HKCU "${KEY}" "URLInfoAbout" "${SITE}"
  WriteRegStr HKCU "${KEY}" "InstallLocation" "$INSTDIR"
  WriteRegStr HKCU "${KEY}" "UninstallString" '"$INSTDIR\uninstall.exe"'
  WriteRegStr HKCU "${KEY}" "QuietUninstallString" '"$INSTDIR\uninstall.exe" /S'
  WriteRegDWORD HKCU "${KEY}" "NoModify" 1
  WriteRegDWORD HKCU "${KEY}" "NoRepair" 1
  WriteRegDWORD HKCU "${KEY}" "EstimatedSize" ${SIZE_KB}
SectionEnd

Section /o "$(DesktopSection)" SecDesktop
  SetShellVarContext current
  SetOutPath "$INSTDIR"
  CreateShortCut "$DESKTOP\${APP}.lnk" "$INSTDIR\Velmora.exe" "" "$INSTDIR\Velmora.exe" 0
SectionEnd

Section "!un.$(UnGameSection)" UnSecGame
  SectionIn RO
  SetShellVarContext current
  Delete "$SMPROGRAMS\${APP}.lnk"
  Delete "$DESKTOP\${APP}.lnk"
  ; Only what the installer put there: a folder the parent chose may hold other things too.
  RMDir /r "$INSTDIR\assets"
  RMDir /r "$INSTDIR\licences"
  Delete "$INSTDIR\*.dll"
  Delete "$INSTDIR\*.json"
  Delete "$INSTDIR\Velmora.exe"
  Delete "$INSTDIR\uninstall.exe"
  RMDir "$INSTDIR"
  DeleteRegKey HKCU "${KEY}"
SectionEnd

Section /o "un.$(UnProgressSection)" UnSecProgress
  SetShellVarContext current
  RMDir /r "$LOCALAPPDATA\Velmora"
SectionEnd

Function un.onInit
  ${GetParameters} $R0
  ClearErrors
  ${GetOptions} $R0 "/PURGE" $R1
  IfErrors +2
  SectionSetFlags ${UnSecProgress} ${SF_SELECTED}
FunctionEnd
