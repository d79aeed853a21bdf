# Installs this Moonvell folder for the current user: the program in %LOCALAPPDATA%\Programs\Moonvell, a
# Start-menu shortcut, and an entry in Settings > Apps that uninstalls it. Run it again to update.
#   powershell -ExecutionPolicy Bypass -File .\Moonvell\install.ps1              install or update
#   powershell -ExecutionPolicy Bypass -File .\Moonvell\install.ps1 -Uninstall   take it out again
# Uninstalling keeps the stories' progress and the settings in %APPDATA%\Moonvell.
param([switch] $Uninstall)
$ErrorActionPreference = 'Stop'

$program = 'Moonvell.Desktop.exe'
$app = Join-Path $env:LOCALAPPDATA 'Programs\Moonvell'
$shortcut = Join-Path ([Environment]::GetFolderPath('Programs')) 'Moonvell.lnk'
$entry = 'HKCU:\Software\Microsoft\Windows\CurrentVersion\Uninstall\Moonvell'
$data = Join-Path $env:APPDATA 'Moonvell'
$cache = Join-Path $env:LOCALAPPDATA 'Moonvell\Cache'

# Windows keeps a running program's files open, so neither an update nor an uninstall can replace them.
if (Get-Process -Name 'Moonvell.Desktop' -ErrorAction SilentlyContinue) {
    Write-Error 'Moonvell is running: close it, then run this again.'
}

if ($Uninstall) {
    Remove-Item -LiteralPath $shortcut, $cache -Recurse -Force -ErrorAction SilentlyContinue
    Remove-Item -LiteralPath $entry -Recurse -Force -ErrorAction SilentlyContinue
    Remove-Item -LiteralPath $app -Recurse -Force -ErrorAction SilentlyContinue
    Write-Output "Moonvell is uninstalled; its progress in $data is kept."
    exit 0
}

$here = $PSScriptRoot
if (-not (Test-Path -LiteralPath (Join-Path $here $program)) -or -not (Test-Path -LiteralPath (Join-Path $here 'content\catalogue'))) {
    Write-Error "Run install.ps1 from an unpacked Moonvell folder (see the README's Install section)."
}

if ((Resolve-Path -LiteralPath $here).Path -ne $app) {
    # A copy beside the old one, swapped in whole, so a failed copy leaves the installed Moonvell as it was.
    $incoming = "$app.new"
    Remove-Item -LiteralPath $incoming -Recurse -Force -ErrorAction SilentlyContinue
    New-Item -ItemType Directory -Force -Path (Split-Path $app) | Out-Null
    Copy-Item -LiteralPath $here -Destination $incoming -Recurse
    Remove-Item -LiteralPath $app -Recurse -Force -ErrorAction SilentlyContinue
    Move-Item -LiteralPath $incoming -Destination $app
}

$target = Join-Path $app $program
$shell = New-Object -ComObject WScript.Shell
$link = $shell.CreateShortcut($shortcut)
$link.TargetPath = $target
$link.WorkingDirectory = $app
$link.IconLocation = "$target,0"
$link.Description = 'Bedtime stories for a parent and a small child'
$link.Save()

$version = (Get-Item -LiteralPath $target).VersionInfo.ProductVersion -replace '\+.*$', ''
New-Item -Path $entry -Force | Out-Null
$uninstall = "powershell.exe -NoProfile -ExecutionPolicy Bypass -File `"$app\install.ps1`" -Uninstall"
$values = @{
    DisplayName = 'Moonvell'; DisplayVersion = $version; Publisher = 'Moonvell'; DisplayIcon = "$target,0"
    InstallLocation = $app; UninstallString = $uninstall; QuietUninstallString = $uninstall
}
foreach ($name in $values.Keys) { New-ItemProperty -Path $entry -Name $name -Value $values[$name] -PropertyType String -Force | Out-Null }
New-ItemProperty -Path $entry -Name NoModify -Value 1 -PropertyType DWord -Force | Out-Null
New-ItemProperty -Path $entry -Name NoRepair -Value 1 -PropertyType DWord -Force | Out-Null

Write-Output "Moonvell is installed: start it from the Start menu. Its progress is kept in $data."
